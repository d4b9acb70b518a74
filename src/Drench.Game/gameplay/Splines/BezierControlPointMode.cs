namespace TQGameplay;

/// <summary>How the two handles of a spline knot relate to each other.</summary>
internal enum BezierControlPointMode
{
    /// <summary>The handles move independently.</summary>
    Free = 0,

    /// <summary>The handles point in opposite directions; their lengths are independent.</summary>
    Aligned = 1,

    /// <summary>Each handle is the point reflection of the other through the knot.</summary>
    Mirrored = 2,
}
