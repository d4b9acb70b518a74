namespace Drench.Engine;

/// <summary>Arranges the active children top-down in sibling order; see <see cref="LayoutGroup"/>.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}
