namespace TQGameplay;

/// <summary>What a <see cref="PatternMovement"/> animates.</summary>
public enum TYPE
{
    /// <summary>Nothing: only time passes.</summary>
    DELAY = 0,
    ROTATION = 1,
    SCALE = 2,
    POSITION = 3,
    SPLINE = 4,
}
