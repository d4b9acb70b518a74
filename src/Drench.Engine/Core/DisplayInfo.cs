namespace Drench.Engine;

/// <summary>A rectangle in pixels or normalised units (x, y of the bottom-left corner, width, height).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>The screen the world is shown on; the host keeps it up to date.</summary>
public sealed class DisplayInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);
}
