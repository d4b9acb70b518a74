using System.Numerics;

namespace Drench.Engine;

/// <summary>Penetration and overlap of two rounded convex shapes (GJK on the cores, EPA when the cores meet).</summary>
internal static class Penetration3D
{
    private const float MIN_DEPTH = 1e-5f;

    /// <summary>See <see cref="Physics.ComputePenetration"/>; the direction moves A out of B.</summary>
    public static bool Compute(in ConvexShape3D a, in ConvexShape3D b, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0f;
        float radius = a.Radius + b.Radius;
        if (a.Points.Length == 1 && b.Points.Length == 1)
        {
            // Two spheres: the line of centres is the answer, also when the centres coincide.
            var d = a.Points[0] - b.Points[0];
            float len = d.Length();
            if (radius - len <= MIN_DEPTH)
                return false;
            direction = len > 1e-9f ? d / len : Vector3.UnitY;
            distance = radius - len;
            return true;
        }
        if (!Gjk3D.Intersect(a, b, out var simplex, out var closest))
        {
            float gap = closest.Length();
            if (radius - gap <= MIN_DEPTH)
                return false;
            direction = closest / gap;
            distance = radius - gap;
            return true;
        }
        if (!Epa3D.Penetration(a, b, simplex, out var normal, out float depth))
            return false;
        direction = -normal;
        distance = depth + radius;
        return distance > MIN_DEPTH;
    }

    /// <summary>True if the shapes overlap or touch.</summary>
    public static bool Overlaps(in ConvexShape3D a, in ConvexShape3D b)
    {
        if (Gjk3D.Intersect(a, b, out _, out var closest))
            return true;
        return closest.Length() <= a.Radius + b.Radius;
    }
}
