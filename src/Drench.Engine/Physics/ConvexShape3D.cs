using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A 3D shape in world space as a convex core (the hull of its points) grown by a radius: a box is
/// its eight corners, a sphere its centre with the radius, a convex mesh its vertices.
/// </summary>
internal readonly struct ConvexShape3D
{
    public ConvexShape3D(Vector3[] points, float radius)
    {
        Points = points;
        Radius = radius;
    }

    public Vector3[] Points { get; }

    public float Radius { get; }

    /// <summary>The core's farthest point along <paramref name="direction"/>.</summary>
    public Vector3 Support(Vector3 direction)
    {
        var points = Points;
        var best = points[0];
        float bestDot = Vector3.Dot(best, direction);
        for (int i = 1; i < points.Length; i++)
        {
            float d = Vector3.Dot(points[i], direction);
            if (d > bestDot)
            {
                bestDot = d;
                best = points[i];
            }
        }
        return best;
    }

    public Bounds Bounds
    {
        get
        {
            var min = Points[0];
            var max = Points[0];
            foreach (var p in Points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var r = new Vector3(Radius);
            return Bounds.FromMinMax(min - r, max + r);
        }
    }
}
