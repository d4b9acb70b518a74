using System.Numerics;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Where the portrait screen sits in a window of any shape: the largest rectangle of the design's
/// portrait shape (<see cref="PORTRAIT_WIDTH"/> × <see cref="PORTRAIT_HEIGHT"/>) that fits, centred,
/// with bars on the two other sides. The world and the canvas are both drawn into that rectangle,
/// so they letterbox as one.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int PORTRAIT_WIDTH = 540;
    public const int PORTRAIT_HEIGHT = 960;

    /// <summary>The portrait rectangle of a <paramref name="windowWidth"/> × <paramref name="windowHeight"/> window (top-left pixels).</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Compared in whole numbers, so the design's own size comes out exact.
        int width, height;
        if ((long)windowWidth * PORTRAIT_HEIGHT > (long)windowHeight * PORTRAIT_WIDTH)
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round((double)windowHeight * PORTRAIT_WIDTH / PORTRAIT_HEIGHT));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round((double)windowWidth * PORTRAIT_HEIGHT / PORTRAIT_WIDTH));
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window pixel (top left origin) as a pixel of the portrait screen the engine sees (origin
    /// bottom left). Points on the bars land outside the screen, where nothing can be hit.
    /// </summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Height - (window.Y - Y));
}
