using System.Numerics;
using Drench.Engine;
using Raylib_cs;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Fills a panel with some corners rounded: a middle column, two side strips and the four corner
/// pieces (quarter discs or squares), none overlapping, so a see-through colour stays even.
/// </summary>
internal static class PanelPainter
{
    private const int SEGMENTS = 8;

    public static void Fill(Rect rect, float radius, Corners rounded, Raylib_cs.Color colour)
    {
        radius = MathF.Min(radius, 0.5f * MathF.Min(rect.Width, rect.Height));
        if (radius < 1f || rounded == Corners.None)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), colour);
            return;
        }
        if (rounded == Corners.All)
        {
            Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), 2f * radius / MathF.Min(rect.Width, rect.Height), SEGMENTS, colour);
            return;
        }
        float r = radius;
        Raylib.DrawRectangleRec(new Rectangle(rect.X + r, rect.Y, rect.Width - 2f * r, rect.Height), colour);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y + r, r, rect.Height - 2f * r), colour);
        Raylib.DrawRectangleRec(new Rectangle(rect.XMax - r, rect.Y + r, r, rect.Height - 2f * r), colour);
        // Angles run clockwise on the y-down screen: 180–270 is the top-left quarter.
        Corner(rounded.HasFlag(Corners.TopLeft), new Vector2(rect.X + r, rect.Y + r), r, 180f, colour);
        Corner(rounded.HasFlag(Corners.TopRight), new Vector2(rect.XMax - r, rect.Y + r), r, 270f, colour);
        Corner(rounded.HasFlag(Corners.BottomRight), new Vector2(rect.XMax - r, rect.YMax - r), r, 0f, colour);
        Corner(rounded.HasFlag(Corners.BottomLeft), new Vector2(rect.X + r, rect.YMax - r), r, 90f, colour);
    }

    private static void Corner(bool round, Vector2 inner, float r, float startAngle, Raylib_cs.Color colour)
    {
        if (round)
        {
            Raylib.DrawCircleSector(inner, r, startAngle, startAngle + 90f, SEGMENTS, colour);
            return;
        }
        // The square corner covers the quarter the disc would have, out to the panel's corner.
        var outward = startAngle switch { 180f => new Vector2(-1, -1), 270f => new Vector2(1, -1), 0f => new Vector2(1, 1), _ => new Vector2(-1, 1) };
        var corner = inner + outward * r;
        Raylib.DrawRectangleRec(new Rectangle(MathF.Min(inner.X, corner.X), MathF.Min(inner.Y, corner.Y), r, r), colour);
    }
}
