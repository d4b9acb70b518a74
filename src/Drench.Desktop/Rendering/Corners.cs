namespace Drench.Desktop.Rendering;

/// <summary>Corners of a panel on the top-left screen.</summary>
[Flags]
internal enum Corners
{
    None = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomLeft = 4,
    BottomRight = 8,
    All = TopLeft | TopRight | BottomLeft | BottomRight,
}
