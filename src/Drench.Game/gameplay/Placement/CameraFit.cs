using Drench.Engine;

namespace TQGameplay;

/// <summary>The letterbox / pillarbox viewport that shows the design aspect ratio on any screen.</summary>
internal static class CameraFit
{
    /// <summary>Width over height of the design (the float 0.56097174).</summary>
    public const float DESIGN_ASPECT = 0.5609717f;

    /// <summary>
    /// The normalised viewport for a screen: full width with bars above and below on a screen
    /// narrower than the design, full height with bars left and right otherwise. A screen without
    /// an area (a minimised window reports 0) has no aspect to fit: the whole viewport.
    /// </summary>
    public static Rect Viewport(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
            return new Rect(0f, 0f, 1f, 1f);
        float a = ((float)screenWidth / screenHeight) / DESIGN_ASPECT;
        if (a < 1f)
            return new Rect(0f, (1f - a) * 0.5f, 1f, a);
        return new Rect((1f - 1f / a) * 0.5f, 0f, 1f / a, 1f);
    }
}
