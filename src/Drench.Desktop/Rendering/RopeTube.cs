using System.Numerics;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The geometry of a hose drawn as a tube: a smooth centre line through the rope's link points
/// (a centripetal-free, uniform Catmull–Rom curve, which passes through every link), and the
/// triangle strip that gives it a width. Works in any 2D space; the renderer uses screen pixels.
/// </summary>
internal static class RopeTube
{
    /// <summary>Longest miter, in half-widths, at a sharp bend; beyond it the corner is cut (a bevel).</summary>
    public const float MITER_LIMIT = 2f;

    /// <summary>
    /// Fills <paramref name="output"/> with the curve through <paramref name="points"/>, every
    /// segment cut into <paramref name="subdivisions"/> pieces: the first and last points are kept,
    /// and points closer than <paramref name="minSpacing"/> to the previous one are dropped (links
    /// squeezed together would give the strip zero-length sides).
    /// </summary>
    public static void Smooth(ReadOnlySpan<Vector2> points, int subdivisions, float minSpacing, List<Vector2> output)
    {
        output.Clear();
        int n = points.Length;
        if (n == 0)
            return;
        output.Add(points[0]);
        if (n == 1)
            return;
        subdivisions = Math.Max(1, subdivisions);
        float minSq = minSpacing * minSpacing;
        for (int i = 0; i < n - 1; i++)
        {
            // End segments mirror their neighbour, so the curve leaves the ends along the rope.
            var p0 = i > 0 ? points[i - 1] : 2f * points[0] - points[1];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = i + 2 < n ? points[i + 2] : 2f * points[n - 1] - points[n - 2];
            for (int s = 1; s <= subdivisions; s++)
            {
                float t = s / (float)subdivisions;
                var p = CatmullRom(p0, p1, p2, p3, t);
                bool last = i == n - 2 && s == subdivisions;
                if (last || Vector2.DistanceSquared(p, output[^1]) >= minSq)
                    output.Add(p);
            }
        }
        // Dropping close points may have left the end just behind a kept point: replace that one.
        if (output.Count > 2 && Vector2.DistanceSquared(output[^1], output[^2]) < minSq)
            output.RemoveAt(output.Count - 2);
    }

    /// <summary>
    /// Writes the strip around <paramref name="centre"/>: for each centre point its left then its
    /// right edge point, <paramref name="halfWidth"/> away along the joint's averaged normal (the
    /// miter, so the tube keeps its width through bends), capped at <see cref="MITER_LIMIT"/>.
    /// Returns the vertex count, 2 × the centre points (0 for fewer than two points).
    /// </summary>
    public static int Strip(IReadOnlyList<Vector2> centre, float halfWidth, Vector2 offset, Span<Vector2> output) =>
        Strip(centre, stackalloc float[] { halfWidth }, offset, output);

    /// <summary>
    /// The strip with its own half width at each centre point (<paramref name="halfWidths"/>[i]; a
    /// single value is used for every point).
    /// </summary>
    public static int Strip(IReadOnlyList<Vector2> centre, ReadOnlySpan<float> halfWidths, Vector2 offset, Span<Vector2> output)
    {
        int n = centre.Count;
        if (n < 2)
            return 0;
        if (output.Length < 2 * n)
            throw new ArgumentException($"The strip of {n} points needs {2 * n} vertices, got room for {output.Length}", nameof(output));
        for (int i = 0; i < n; i++)
        {
            var before = i > 0 ? Direction(centre[i - 1], centre[i]) : Direction(centre[0], centre[1]);
            var after = i < n - 1 ? Direction(centre[i], centre[i + 1]) : before;
            var normal = Perpendicular(before);
            var miter = Perpendicular(SafeNormalize(before + after, before));
            // The miter is longer than the normal by 1 / cos(half the turn).
            float cos = Vector2.Dot(miter, normal);
            float halfWidth = halfWidths.Length == 1 ? halfWidths[0] : halfWidths[i];
            float length = cos > 1f / MITER_LIMIT ? halfWidth / cos : halfWidth * MITER_LIMIT;
            var p = centre[i] + offset;
            output[2 * i] = p + miter * length;
            output[2 * i + 1] = p - miter * length;
        }
        return 2 * n;
    }

    /// <summary>The unit direction the curve leaves its last point in (its tangent at the end); +x when it has no length.</summary>
    public static Vector2 EndDirection(IReadOnlyList<Vector2> centre)
    {
        for (int i = centre.Count - 1; i > 0; i--)
        {
            if (Vector2.DistanceSquared(centre[i], centre[i - 1]) > 1e-12f)
                return Direction(centre[i - 1], centre[i]);
        }
        return Vector2.UnitX;
    }

    public static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to) => SafeNormalize(to - from, Vector2.UnitX);

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    private static Vector2 SafeNormalize(Vector2 v, Vector2 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }
}
