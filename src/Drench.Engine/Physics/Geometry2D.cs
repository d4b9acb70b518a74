using System.Numerics;

namespace Drench.Engine;

/// <summary>Closest points, distances and ray tests between the basic 2D primitives.</summary>
internal static class Geometry2D
{
    /// <summary>Closest points of two segments, with the parameter of each along its segment.</summary>
    public readonly record struct SegmentResult(Vector2 Closest1, Vector2 Closest2, float Fraction1, float Fraction2, float DistanceSquared);

    public static Vector2 ClosestPointOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 0f)
            return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Closest points of segments p1–q1 and p2–q2. A parameter clamped to an end is exactly 0 or 1,
    /// which the contact routine relies on to tell vertex contacts from edge contacts.
    /// </summary>
    public static SegmentResult SegmentDistance(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float dd1 = Vector2.Dot(d1, d1);
        float dd2 = Vector2.Dot(d2, d2);
        float rd1 = Vector2.Dot(r, d1);
        float rd2 = Vector2.Dot(r, d2);
        const float EPS = 1e-12f;
        float f1;
        float f2;
        if (dd1 < EPS || dd2 < EPS)
        {
            if (dd1 >= EPS)
            {
                f1 = Math.Clamp(-rd1 / dd1, 0f, 1f);
                f2 = 0f;
            }
            else if (dd2 >= EPS)
            {
                f1 = 0f;
                f2 = Math.Clamp(rd2 / dd2, 0f, 1f);
            }
            else
            {
                f1 = 0f;
                f2 = 0f;
            }
        }
        else
        {
            float d12 = Vector2.Dot(d1, d2);
            float denom = dd1 * dd2 - d12 * d12;
            // Parallel segments: start from the first segment's first end.
            f1 = denom != 0f ? Math.Clamp((d12 * rd2 - rd1 * dd2) / denom, 0f, 1f) : 0f;
            f2 = (d12 * f1 + rd2) / dd2;
            if (f2 < 0f)
            {
                f2 = 0f;
                f1 = Math.Clamp(-rd1 / dd1, 0f, 1f);
            }
            else if (f2 > 1f)
            {
                f2 = 1f;
                f1 = Math.Clamp((d12 - rd1) / dd1, 0f, 1f);
            }
        }
        var c1 = p1 + d1 * f1;
        var c2 = p2 + d2 * f2;
        return new SegmentResult(c1, c2, f1, f2, Vector2.DistanceSquared(c1, c2));
    }

    /// <summary>True if <paramref name="p"/> is inside or on a core of three or more vertices.</summary>
    public static bool ContainsPoint(in ConvexCore core, Vector2 p)
    {
        if (core.Count < 3)
            return false;
        for (int i = 0; i < core.Count; i++)
        {
            if (Vector2.Dot(core.Normals[i], p - core.Vertices[i]) > 0f)
                return false;
        }
        return true;
    }

    /// <summary>Distance between two cores (their radii not applied); 0 when they intersect.</summary>
    public static float CoreDistance(in ConvexCore a, in ConvexCore b)
    {
        if (ContainsPoint(b, a.Vertices[0]) || ContainsPoint(a, b.Vertices[0]))
            return 0f;
        // Disjoint convex cores are nearest along a pair of their edges.
        float best = float.PositiveInfinity;
        for (int i = 0; i < a.EdgeCount; i++)
        {
            var a1 = a.Vertices[i];
            var a2 = a.Vertices[a.Next(i)];
            for (int j = 0; j < b.EdgeCount; j++)
            {
                var r = SegmentDistance(a1, a2, b.Vertices[j], b.Vertices[b.Next(j)]);
                if (r.DistanceSquared < best)
                    best = r.DistanceSquared;
            }
        }
        return MathF.Sqrt(best);
    }

    /// <summary>Entry of a ray (unit direction) into a circle from outside.</summary>
    public static bool RayCircle(Vector2 origin, Vector2 direction, Vector2 center, float radius, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float b = Vector2.Dot(m, direction);
        float c = Vector2.Dot(m, m) - radius * radius;
        // Inside, or outside (or on the surface) heading away.
        if (c < 0f || b > 0f)
            return false;
        float disc = b * b - c;
        if (disc < 0f)
            return false;
        distance = -b - MathF.Sqrt(disc);
        if (distance < 0f)
            distance = 0f;
        normal = radius > 0f ? (origin + direction * distance - center) / radius : -direction;
        return true;
    }

    /// <summary>Entry of a ray (unit direction) into a rotated box from outside, by the slab method.</summary>
    public static bool RayBox(Vector2 origin, Vector2 direction, Vector2 center, Vector2 axisX, Vector2 axisY, Vector2 half, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var rel = origin - center;
        Span<float> o = stackalloc float[] { Vector2.Dot(rel, axisX), Vector2.Dot(rel, axisY) };
        Span<float> d = stackalloc float[] { Vector2.Dot(direction, axisX), Vector2.Dot(direction, axisY) };
        Span<float> h = stackalloc float[] { half.X, half.Y };
        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 2; i++)
        {
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > h[i])
                    return false;
                continue;
            }
            float t1;
            float t2;
            float sign;
            if (d[i] > 0f)
            {
                t1 = (-h[i] - o[i]) / d[i];
                t2 = (h[i] - o[i]) / d[i];
                sign = -1f;
            }
            else
            {
                t1 = (h[i] - o[i]) / d[i];
                t2 = (-h[i] - o[i]) / d[i];
                sign = 1f;
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
                return false;
        }
        // Starting inside is not an entry (the queries treat that case themselves); starting on the surface heading in is, at 0.
        if (enterAxis < 0 || tEnter < 0f)
            return false;
        distance = tEnter;
        normal = (enterAxis == 0 ? axisX : axisY) * enterSign;
        return true;
    }
}
