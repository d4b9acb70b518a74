using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Conversions from the canvas's draw items (pixels, origin bottom left, angles counter-clockwise)
/// to the window library's screen (pixels, origin top left, angles clockwise).
/// </summary>
internal static class CanvasGeometry
{
    /// <summary>A rectangle of the canvas on a screen <paramref name="screenHeight"/> pixels high, as (left, top, width, height).</summary>
    public static Rect ToTopLeft(Rect rect, float screenHeight) =>
        new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    /// <summary>A point of the canvas on the top-left screen.</summary>
    public static Vector2 ToTopLeft(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>The window library's angle (clockwise, y down) for a canvas rotation (counter-clockwise, y up).</summary>
    public static float ToScreenAngle(float canvasDegrees) => -canvasDegrees;

    /// <summary>
    /// Corner radius in pixels for an image: <paramref name="radius"/> canvas units scaled to pixels,
    /// at most half the shorter side; 0 for an element that spans the screen's width (a veil or a
    /// strip, whose corners would show against the window's edges).
    /// </summary>
    public static float CornerRadius(Rect rect, float scale, float radius, float screenWidth)
    {
        if (rect.Width >= screenWidth - 1f)
            return 0f;
        return MathF.Min(radius * scale, 0.5f * MathF.Min(rect.Width, rect.Height));
    }

    /// <summary>
    /// The pie of a radial fill as the window library's start and end angles (degrees, clockwise from
    /// +x on a y-down screen), from the fill's origin (0 bottom, 1 right, 2 top, 3 left), direction and
    /// amount. The start is always the smaller angle.
    /// </summary>
    public static (float Start, float End) RadialFillAngles(int fillOrigin, bool clockwise, float amount)
    {
        // On a y-down screen, +90 points down: bottom 90, right 0, top 270 (-90), left 180.
        float from = (fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        float sweep = 360f * Math.Clamp(amount, 0f, 1f);
        return clockwise ? (from, from + sweep) : (from - sweep, from);
    }

    /// <summary>
    /// The corners of a panel that are rounded when it lies on <paramref name="backing"/> (the
    /// panel it is drawn on, or null): all of them, except those that sit on the backing's edge
    /// away from its corners — a band across the top of a card is rounded where the card is and
    /// square where it meets the card's sides. Both rectangles are top-left pixels.
    /// </summary>
    public static Corners RoundedCorners(Rect panel, Rect? backing, float tolerance = 1.5f)
    {
        if (backing is not { } b)
            return Corners.All;
        var result = Corners.None;
        if (Rounded(panel.X, panel.Y, b, tolerance)) result |= Corners.TopLeft;
        if (Rounded(panel.XMax, panel.Y, b, tolerance)) result |= Corners.TopRight;
        if (Rounded(panel.X, panel.YMax, b, tolerance)) result |= Corners.BottomLeft;
        if (Rounded(panel.XMax, panel.YMax, b, tolerance)) result |= Corners.BottomRight;
        return result;
    }

    private static bool Rounded(float x, float y, Rect b, float tolerance)
    {
        bool onLeftOrRight = MathF.Abs(x - b.X) <= tolerance || MathF.Abs(x - b.XMax) <= tolerance;
        bool onTopOrBottom = MathF.Abs(y - b.Y) <= tolerance || MathF.Abs(y - b.YMax) <= tolerance;
        // A corner of the backing, or clear of its edges: rounded. On one edge only: square.
        return onLeftOrRight == onTopOrBottom;
    }
}
