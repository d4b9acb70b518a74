using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>The sky behind the world: the camera's background colour as a gradient, deeper at the top and paler towards the horizon.</summary>
internal static class SkyBackdrop
{
    /// <summary>How far the letterbox bars are darkened from the top of the sky (0 the sky itself, 1 black).</summary>
    public const float BAR_DARKENING = 0.55f;

    private static readonly Color s_zenith = Color.FromBytes(38, 104, 186);
    private static readonly Color s_haze = Color.FromBytes(236, 247, 255);

    /// <summary>The colours at the top and at the bottom of the view for a camera background.</summary>
    public static (Color Top, Color Bottom) Colours(Color background) =>
        (Color.Lerp(background, s_zenith, 0.4f).WithAlpha(1f), Color.Lerp(background, s_haze, 0.45f).WithAlpha(1f));

    /// <summary>The letterbox bars' colour for a camera background: a deep shade of the sky.</summary>
    public static Color BarColour(Color background) =>
        Color.Lerp(Colours(background).Top, Color.FromBytes(0, 0, 0), BAR_DARKENING).WithAlpha(1f);

    /// <summary>Fills the view rectangle (top-left pixels).</summary>
    public static void Draw(IDrawing drawing, int x, int y, int w, int h, Color background)
    {
        var (top, bottom) = Colours(background);
        drawing.FillVerticalGradient(x, y, w, h, top, bottom);
    }
}
