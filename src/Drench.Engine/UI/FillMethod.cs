namespace Drench.Engine;

/// <summary>How a filled <see cref="Image"/> reveals its picture.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,

    /// <summary>A pie sweep around the centre, starting at the bottom (origin 0), right, top or left (1–3).</summary>
    Radial360,
}
