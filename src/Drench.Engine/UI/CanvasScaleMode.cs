namespace Drench.Engine;

/// <summary>How a <see cref="CanvasScaler"/> turns screen pixels into canvas units.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per canvas unit (<see cref="CanvasScaler.ScaleFactor"/>).</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow a reference resolution, matched by width, height or a blend.</summary>
    ScaleWithScreenSize,
}
