using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Fills a panel with some corners rounded: a middle column, two side strips and the four corner
/// pieces (quarter discs or squares), none overlapping, so a see-through colour stays even.
/// </summary>
internal static class PanelPainter
{
    private const int SEGMENTS = 8;

    public static void Fill(IDrawing drawing, Rect rect, float radius, Corners rounded, Color colour)
    {
        radius = MathF.Min(radius, 0.5f * MathF.Min(rect.Width, rect.Height));
        if (radius < 1f || rounded == Corners.None)
        {
            drawing.FillRect(rect, colour);
            return;
        }
        if (rounded == Corners.All)
        {
            drawing.FillRoundedRect(rect, 2f * radius / MathF.Min(rect.Width, rect.Height), SEGMENTS, colour);
            return;
        }
        float r = radius;
        drawing.FillRect(new Rect(rect.X + r, rect.Y, rect.Width - 2f * r, rect.Height), colour);
        drawing.FillRect(new Rect(rect.X, rect.Y + r, r, rect.Height - 2f * r), colour);
        drawing.FillRect(new Rect(rect.XMax - r, rect.Y + r, r, rect.Height - 2f * r), colour);
        // Angles run clockwise on the y-down screen: 180–270 is the top-left quarter.
        Corner(drawing, (rounded & Corners.TopLeft) != 0, new Vector2(rect.X + r, rect.Y + r), r, 180f, colour);
        Corner(drawing, (rounded & Corners.TopRight) != 0, new Vector2(rect.XMax - r, rect.Y + r), r, 270f, colour);
        Corner(drawing, (rounded & Corners.BottomRight) != 0, new Vector2(rect.XMax - r, rect.YMax - r), r, 0f, colour);
        Corner(drawing, (rounded & Corners.BottomLeft) != 0, new Vector2(rect.X + r, rect.YMax - r), r, 90f, colour);
    }

    private static void Corner(IDrawing drawing, bool round, Vector2 inner, float r, float startAngle, Color colour)
    {
        if (round)
        {
            drawing.FillSector(inner, r, startAngle, startAngle + 90f, SEGMENTS, colour);
            return;
        }
        // The square corner covers the quarter the disc would have, out to the panel's corner.
        var outward = startAngle switch { 180f => new Vector2(-1, -1), 270f => new Vector2(1, -1), 0f => new Vector2(1, 1), _ => new Vector2(-1, 1) };
        var corner = inner + outward * r;
        drawing.FillRect(new Rect(MathF.Min(inner.X, corner.X), MathF.Min(inner.Y, corner.Y), r, r), colour);
    }
}
