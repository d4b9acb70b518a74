using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>Signed distances and ray casts against the grown collider shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Signed distance from <paramref name="p"/> to the collider's grown surface (negative inside),
    /// with the outward surface normal at the closest point.
    /// </summary>
    public static float Distance(in CachedCollider c, Vector2 p, out Vector2 normal)
    {
        Vector2 d = p - c.Center;
        switch (c.Shape)
        {
            case ColliderShape.Circle:
                return RoundPoint(d, c.Rounding, c.Axis, out normal);

            case ColliderShape.Capsule:
            {
                float t = Math.Clamp(Vector2.Dot(d, c.Axis), -c.HalfLength, c.HalfLength);
                return RoundPoint(d - c.Axis * t, c.Rounding, Perp(c.Axis), out normal);
            }

            default:
                return BoxDistance(c, d, out normal);
        }
    }

    /// <summary>
    /// Where the segment from <paramref name="a"/> (outside) to <paramref name="b"/> first enters the
    /// shape grown by <paramref name="extra"/>, as a fraction of the segment, with the surface normal there.
    /// Box corners are treated as square, which only errs on the safe side.
    /// </summary>
    public static bool Raycast(in CachedCollider c, Vector2 a, Vector2 b, float extra, out float fraction, out Vector2 normal)
    {
        float radius = c.Rounding + extra;
        switch (c.Shape)
        {
            case ColliderShape.Circle:
                return RayCircle(a - c.Center, b - a, radius, out fraction, out normal);

            case ColliderShape.Capsule:
            {
                Vector2 end = c.Axis * c.HalfLength;
                bool hit = RayCircle(a - c.Center - end, b - a, radius, out fraction, out normal);
                if (RayCircle(a - c.Center + end, b - a, radius, out float f2, out Vector2 n2) && (!hit || f2 < fraction))
                {
                    hit = true;
                    fraction = f2;
                    normal = n2;
                }

                if (RayBox(c.Center, c.Axis, new Vector2(c.HalfLength, radius), a, b, out float f3, out Vector2 n3) && (!hit || f3 < fraction))
                {
                    hit = true;
                    fraction = f3;
                    normal = n3;
                }

                return hit;
            }

            default:
                return RayBox(c.Center, c.Axis, c.HalfExtents + new Vector2(radius), a, b, out fraction, out normal);
        }
    }

    /// <summary>The axis turned a quarter counter-clockwise: the shape's local y axis.</summary>
    public static Vector2 Perp(Vector2 axis) => new(-axis.Y, axis.X);

    private static float RoundPoint(Vector2 d, float radius, Vector2 fallback, out Vector2 normal)
    {
        float length = d.Length();
        // A point exactly on the core has no direction of its own; any fixed one keeps results reproducible.
        normal = length > 1e-9f ? d / length : fallback;
        return length - radius;
    }

    private static float BoxDistance(in CachedCollider c, Vector2 d, out Vector2 normal)
    {
        Vector2 perp = Perp(c.Axis);
        float qx = Vector2.Dot(d, c.Axis);
        float qy = Vector2.Dot(d, perp);
        float sx = qx < 0f ? -1f : 1f;
        float sy = qy < 0f ? -1f : 1f;
        float ax = MathF.Abs(qx) - c.HalfExtents.X;
        float ay = MathF.Abs(qy) - c.HalfExtents.Y;
        float distance;
        float nx;
        float ny;
        if (ax > 0f || ay > 0f)
        {
            float ox = MathF.Max(ax, 0f);
            float oy = MathF.Max(ay, 0f);
            distance = MathF.Sqrt(ox * ox + oy * oy);
            nx = ox * sx / distance;
            ny = oy * sy / distance;
        }
        else if (ax > ay)
        {
            distance = ax;
            nx = sx;
            ny = 0f;
        }
        else
        {
            distance = ay;
            nx = 0f;
            ny = sy;
        }

        normal = c.Axis * nx + perp * ny;
        return distance - c.Rounding;
    }

    private static bool RayCircle(Vector2 from, Vector2 delta, float radius, out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        normal = default;
        float a = Vector2.Dot(delta, delta);
        float b = Vector2.Dot(from, delta);
        float c = Vector2.Dot(from, from) - radius * radius;
        if (a < 1e-12f || c < 0f || b > 0f)
        {
            return false;
        }

        float disc = b * b - a * c;
        if (disc < 0f)
        {
            return false;
        }

        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t > 1f)
        {
            return false;
        }

        fraction = MathF.Max(t, 0f);
        normal = Vector2.Normalize(from + delta * fraction);
        return true;
    }

    private static bool RayBox(Vector2 center, Vector2 axis, Vector2 half, Vector2 a, Vector2 b, out float fraction, out Vector2 normal)
    {
        Vector2 perp = Perp(axis);
        Vector2 da = a - center;
        Vector2 delta = b - a;
        float px = Vector2.Dot(da, axis);
        float py = Vector2.Dot(da, perp);
        float dx = Vector2.Dot(delta, axis);
        float dy = Vector2.Dot(delta, perp);
        float enter = 0f;
        float exit = 1f;
        float nx = 0f;
        float ny = 0f;
        fraction = 0f;
        normal = default;
        if (!Slab(px, dx, half.X, ref enter, ref exit, out bool xEnters) || !Slab(py, dy, half.Y, ref enter, ref exit, out bool yEnters))
        {
            return false;
        }

        if (yEnters)
        {
            ny = dy > 0f ? -1f : 1f;
        }
        else if (xEnters)
        {
            nx = dx > 0f ? -1f : 1f;
        }
        else
        {
            return false; // started inside: not a crossing
        }

        fraction = enter;
        normal = axis * nx + perp * ny;
        return true;
    }

    // Clips [enter, exit] by one slab; `entering` tells whether this slab set the entry.
    private static bool Slab(float p, float d, float half, ref float enter, ref float exit, out bool entering)
    {
        entering = false;
        if (MathF.Abs(d) < 1e-12f)
        {
            return MathF.Abs(p) <= half;
        }

        float t1 = (-half - p) / d;
        float t2 = (half - p) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > enter)
        {
            enter = t1;
            entering = true;
        }

        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
