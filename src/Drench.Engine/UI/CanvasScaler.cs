using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Sets how many screen pixels one canvas unit covers, so a layout made for a reference resolution
/// fits screens of other sizes.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The screen size, in pixels, the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// <summary>0 matches the width, 1 the height; values between blend the two on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || !Enabled)
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            return 1f;
        // A log-space blend keeps the scale symmetric: matching halfway between a screen twice as
        // wide and one half as tall gives 1, not 1.25.
        float logWidth = MathF.Log2(width / ReferenceResolution.X);
        float logHeight = MathF.Log2(height / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
