/*
 * Scales a shape's world size, corner radius and outline width to pixels, then builds it from
 * quads and discs according to its kind. Paint is the entry point and runs PaintKind once for a
 * visible outline and once for the fill, so the order of sink calls decides what covers what.
 * Positions stay y-up with angles in degrees; RaylibShapeSink flips them for the screen. Nothing
 * is kept between calls.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="ShapeRenderer"/> into quads and discs on the screen. An outline is the shape
/// in the outline colour with the shape, shrunk by the outline width, drawn over it.
/// </summary>
internal static class ShapePainter
{
    public static void Paint(ShapeRenderer shape, in ScreenMapping mapping, IShapeSink sink)
    {
        float ppu = mapping.PixelsPerUnit;
        var center = mapping.WorldToScreen(shape.WorldCenter);
        var size = shape.WorldSize * ppu;
        float radius = shape.WorldCornerRadius * ppu;
        float angle = shape.WorldAngle;
        // A circle takes its diameter from the width alone, so a zero height rules out only the
        // other kinds.
        if (size.X <= 0f || (size.Y <= 0f && shape.Kind != ShapeKind.Circle))
            return;

        float outline = shape.WorldOutlineWidth * ppu;
        if (outline > 0f && shape.OutlineColor.A > 0f)
        {
            PaintKind(shape.Kind, center, size, radius, angle, shape.OutlineColor, sink);
            // The outline eats into both sides: 40 × 20 with an outline of 3 leaves a 34 × 14
            // fill, and a corner radius of 8 becomes 5. If nothing is left, only the outline
            // colour shows.
            size -= new Vector2(2f * outline);
            radius -= outline;
            if (size.X <= 0f || (size.Y <= 0f && shape.Kind != ShapeKind.Circle))
                return;
        }
        PaintKind(shape.Kind, center, size, Math.Max(radius, 0f), angle, shape.Color, sink);
    }

    private static void PaintKind(ShapeKind kind, Vector2 center, Vector2 size, float radius, float angle, Color color, IShapeSink sink)
    {
        switch (kind)
        {
            case ShapeKind.Circle:
                sink.FillDisc(center, size.X * 0.5f, color);
                break;
            case ShapeKind.Capsule:
                PaintCapsule(center, size, angle, color, sink);
                break;
            case ShapeKind.RoundedRectangle:
                // Capping the radius at half the shorter side keeps the quad sizes in PaintRounded
                // from going negative.
                PaintRounded(center, size, Math.Min(radius, 0.5f * Math.Min(size.X, size.Y)), angle, color, sink);
                break;
            default:
                sink.FillQuad(center, size, angle, color);
                break;
        }
    }

    private static void PaintCapsule(Vector2 center, Vector2 size, float angle, Color color, IShapeSink sink)
    {
        bool alongX = size.X >= size.Y;
        float thickness = alongX ? size.Y : size.X;
        // Distance between the end discs' centres: 40 × 10 gives 30, so discs of radius 5 at ±15
        // span the full 40. A square gives 0 and needs no quad.
        float body = (alongX ? size.X : size.Y) - thickness;
        var axis = Rotate(alongX ? Vector2.UnitX : Vector2.UnitY, angle);
        if (body > 0f)
            sink.FillQuad(center, alongX ? new Vector2(body, thickness) : new Vector2(thickness, body), angle, color);
        sink.FillDisc(center - axis * (body * 0.5f), thickness * 0.5f, color);
        sink.FillDisc(center + axis * (body * 0.5f), thickness * 0.5f, color);
    }

    private static void PaintRounded(Vector2 center, Vector2 size, float radius, float angle, Color color, IShapeSink sink)
    {
        if (radius <= 0f)
        {
            sink.FillQuad(center, size, angle, color);
            return;
        }
        sink.FillQuad(center, new Vector2(size.X, size.Y - 2f * radius), angle, color);
        sink.FillQuad(center, new Vector2(size.X - 2f * radius, size.Y), angle, color);
        var half = size * 0.5f - new Vector2(radius);
        for (int corner = 0; corner < 4; corner++)
        {
            // Bit 0 of the corner picks the x side, and the first two corners take the lower y.
            var local = new Vector2((corner & 1) == 0 ? -half.X : half.X, corner < 2 ? -half.Y : half.Y);
            sink.FillDisc(center + Rotate(local, angle), radius, color);
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
