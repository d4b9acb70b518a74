namespace Drench.Engine;

/// <summary>The screen the world is shown on; the host keeps it up to date.</summary>
public sealed class DisplayInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);
}
