namespace Drench.Engine;

/// <summary>Arranges the active children left to right in sibling order; see <see cref="LayoutGroup"/>.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}
