using System.Numerics;

namespace Drench.Engine;

public readonly partial struct ColliderShape2D
{
    /// <summary>
    /// Distance from <paramref name="point"/> to the shape's surface: positive outside, negative
    /// inside. <paramref name="normal"/> is the outward unit normal of the nearest surface point.
    /// </summary>
    public float SignedDistance(Vector2 point, out Vector2 normal)
    {
        switch (Kind)
        {
            case ColliderShapeKind2D.Circle:
                return RoundedDistance(point, Center, Radius, Vector2.UnitY, out normal);
            case ColliderShapeKind2D.Capsule:
            {
                var closest = Geometry2D.ClosestPointOnSegment(point, PointA, PointB);
                var axis = PointB - PointA;
                var fallback = axis.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-axis.Y, axis.X)) : Vector2.UnitY;
                return RoundedDistance(point, closest, Radius, fallback, out normal);
            }
            default:
                return BoxDistance(point, out normal);
        }
    }

    /// <summary>Signed distance from <paramref name="point"/> to the surface; see <see cref="SignedDistance(Vector2, out Vector2)"/>.</summary>
    public float SignedDistance(Vector2 point) => SignedDistance(point, out _);

    /// <summary>True if <paramref name="point"/> is inside the shape or on its surface.</summary>
    public bool Contains(Vector2 point) => SignedDistance(point, out _) <= 0f;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        float d = SignedDistance(point, out var normal);
        return d <= 0f ? point : point - normal * d;
    }

    /// <summary>True if the two shapes overlap or touch.</summary>
    public static bool Overlaps(in ColliderShape2D a, in ColliderShape2D b) => Distance(a, b) <= 0f;

    /// <summary>Gap between the two shapes' surfaces; 0 when they overlap (the depth is not measured).</summary>
    public static float Distance(in ColliderShape2D a, in ColliderShape2D b)
    {
        var ca = ConvexCore.From(a);
        var cb = ConvexCore.From(b);
        return MathF.Max(0f, Geometry2D.CoreDistance(ca, cb) - ca.Radius - cb.Radius);
    }

    /// <summary>
    /// Where a ray from outside (or from the surface) first enters the shape. <paramref name="direction"/>
    /// must be a unit vector. A ray that starts inside the shape, or hits it only beyond
    /// <paramref name="maxDistance"/>, reports no hit.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        bool hit = Kind switch
        {
            ColliderShapeKind2D.Circle => Geometry2D.RayCircle(origin, direction, Center, Radius, out distance, out normal),
            ColliderShapeKind2D.Capsule => RayCapsule(origin, direction, out distance, out normal),
            _ => Geometry2D.RayBox(origin, direction, Center, AxisX, AxisY, HalfExtents, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    private bool RayCapsule(Vector2 origin, Vector2 direction, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        bool any = false;
        var axis = PointB - PointA;
        float length = axis.Length();
        if (length > 0f)
        {
            var u = axis / length;
            var v = new Vector2(-u.Y, u.X);
            if (Geometry2D.RayBox(origin, direction, Center, u, v, new Vector2(length * 0.5f, Radius), out float t, out var n))
            {
                distance = t;
                normal = n;
                any = true;
            }
        }
        if (Geometry2D.RayCircle(origin, direction, PointA, Radius, out float ta, out var na) && ta < distance)
        {
            distance = ta;
            normal = na;
            any = true;
        }
        if (Geometry2D.RayCircle(origin, direction, PointB, Radius, out float tb, out var nb) && tb < distance)
        {
            distance = tb;
            normal = nb;
            any = true;
        }
        // The union of the parts is entered where the first part is, provided the ray starts outside all of them.
        return any && SignedDistance(origin) >= 0f;
    }

    private static float RoundedDistance(Vector2 point, Vector2 core, float radius, Vector2 fallback, out Vector2 normal)
    {
        var d = point - core;
        float len = d.Length();
        normal = len > 1e-12f ? d / len : fallback;
        return len - radius;
    }

    private float BoxDistance(Vector2 point, out Vector2 normal)
    {
        var ax = AxisX;
        var ay = AxisY;
        var d = point - Center;
        float qx = Vector2.Dot(d, ax);
        float qy = Vector2.Dot(d, ay);
        float sx = qx >= 0f ? 1f : -1f;
        float sy = qy >= 0f ? 1f : -1f;
        float ex = MathF.Abs(qx) - HalfExtents.X;
        float ey = MathF.Abs(qy) - HalfExtents.Y;
        if (ex > 0f || ey > 0f)
        {
            float ox = MathF.Max(ex, 0f) * sx;
            float oy = MathF.Max(ey, 0f) * sy;
            float len = MathF.Sqrt(ox * ox + oy * oy);
            normal = (ax * ox + ay * oy) / len;
            return len;
        }
        normal = ex > ey ? ax * sx : ay * sy;
        return MathF.Max(ex, ey);
    }
}
