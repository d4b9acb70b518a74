using Drench.Engine;

/// <summary>Marks the root of a piece of pipework in a level; it carries no data or behaviour.</summary>
internal sealed class PipeChunk : Behaviour
{
}
