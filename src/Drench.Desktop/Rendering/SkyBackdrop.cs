using Drench.Engine;
using Raylib_cs;

namespace Drench.Desktop.Rendering;

/// <summary>The sky behind the world: the camera's background colour as a gradient, deeper at the top and paler towards the horizon.</summary>
internal static class SkyBackdrop
{
    private static readonly Drench.Engine.Color s_zenith = Drench.Engine.Color.FromBytes(38, 104, 186);
    private static readonly Drench.Engine.Color s_haze = Drench.Engine.Color.FromBytes(236, 247, 255);

    /// <summary>The colours at the top and at the bottom of the view for a camera background.</summary>
    public static (Drench.Engine.Color Top, Drench.Engine.Color Bottom) Colours(Drench.Engine.Color background) =>
        (Drench.Engine.Color.Lerp(background, s_zenith, 0.4f).WithAlpha(1f), Drench.Engine.Color.Lerp(background, s_haze, 0.45f).WithAlpha(1f));

    /// <summary>Fills the view rectangle (top-left pixels).</summary>
    public static void Draw(int x, int y, int w, int h, Drench.Engine.Color background)
    {
        var (top, bottom) = Colours(background);
        Raylib.DrawRectangleGradientV(x, y, w, h, RaylibShapeSink.ToRaylib(top), RaylibShapeSink.ToRaylib(bottom));
    }
}
