using Drench.Engine;

/// <summary>Marks a flexible pipe piece in a level; it carries no data or behaviour.</summary>
internal sealed class FlexiblePipe : Behaviour
{
}
