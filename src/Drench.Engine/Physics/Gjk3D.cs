using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// The distance between two convex cores by the GJK method: the point of the Minkowski difference
/// A − B nearest the origin, found by growing and pruning a simplex of support points.
/// </summary>
internal static class Gjk3D
{
    private const int MAX_ITERATIONS = 64;

    public static Vector3 Support(in ConvexShape3D a, in ConvexShape3D b, Vector3 direction) =>
        a.Support(direction) - b.Support(-direction);

    /// <summary>
    /// True if the cores intersect; <paramref name="simplex"/> then holds points of A − B around the
    /// origin. Otherwise <paramref name="closest"/> is the point of A − B nearest the origin (it points
    /// from B's core to A's, its length is their distance).
    /// </summary>
    public static bool Intersect(in ConvexShape3D a, in ConvexShape3D b, out Simplex3D simplex, out Vector3 closest)
    {
        simplex = new Simplex3D();
        var v = a.Points[0] - b.Points[0];
        simplex.Set(v);
        for (int i = 0; i < MAX_ITERATIONS; i++)
        {
            float vv = Vector3.Dot(v, v);
            if (vv < 1e-12f)
            {
                closest = Vector3.Zero;
                return true;
            }
            var w = Support(a, b, -v);
            // No support point gets nearer: v is the nearest point of A − B.
            if (vv - Vector3.Dot(v, w) <= 1e-6f * vv)
                break;
            simplex.Add(w);
            v = Reduce(ref simplex);
            if (simplex.Count == 4)
            {
                closest = Vector3.Zero;
                return true;
            }
        }
        closest = v;
        return Vector3.Dot(v, v) < 1e-12f;
    }

    /// <summary>The simplex's point nearest the origin; the simplex keeps only the points that span it.</summary>
    private static Vector3 Reduce(ref Simplex3D s)
    {
        switch (s.Count)
        {
            case 1:
                return s.Points[0];
            case 2:
                return Segment(ref s, s.Points[0], s.Points[1]);
            case 3:
                return Triangle(ref s, s.Points[0], s.Points[1], s.Points[2]);
            default:
                return Tetrahedron(ref s);
        }
    }

    private static Vector3 Segment(ref Simplex3D s, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Vector3.Dot(-a, ab) / len2 : 0f;
        if (t <= 0f)
        {
            s.Set(a);
            return a;
        }
        if (t >= 1f)
        {
            s.Set(b);
            return b;
        }
        s.Set(a, b);
        return a + ab * t;
    }

    /// <summary>Nearest point of triangle abc to the origin, by its Voronoi regions.</summary>
    private static Vector3 Triangle(ref Simplex3D s, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = -a;
        float d1 = Vector3.Dot(ab, ap);
        float d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
        {
            s.Set(a);
            return a;
        }
        var bp = -b;
        float d3 = Vector3.Dot(ab, bp);
        float d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            s.Set(b);
            return b;
        }
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            float t = d1 / (d1 - d3);
            s.Set(a, b);
            return a + ab * t;
        }
        var cp = -c;
        float d5 = Vector3.Dot(ab, cp);
        float d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            s.Set(c);
            return c;
        }
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            float t = d2 / (d2 - d6);
            s.Set(a, c);
            return a + ac * t;
        }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            float t = (d4 - d3) / ((d4 - d3) + (d5 - d6));
            s.Set(b, c);
            return b + (c - b) * t;
        }
        float denom = va + vb + vc;
        if (denom == 0f)
        {
            // A degenerate triangle: fall back to its longest edge.
            return Segment(ref s, a, ab.LengthSquared() > ac.LengthSquared() ? b : c);
        }
        float v = vb / denom;
        float w = vc / denom;
        s.Set(a, b, c);
        return a + ab * v + ac * w;
    }

    private static Vector3 Tetrahedron(ref Simplex3D s)
    {
        var p0 = s.Points[0];
        var p1 = s.Points[1];
        var p2 = s.Points[2];
        var p3 = s.Points[3];
        Span<int> faces = stackalloc int[] { 0, 1, 2, 3, 0, 1, 3, 2, 0, 2, 3, 1, 1, 2, 3, 0 };
        Span<Vector3> pts = stackalloc Vector3[] { p0, p1, p2, p3 };
        bool anyOutside = false;
        float best = float.PositiveInfinity;
        var bestPoint = Vector3.Zero;
        var bestSimplex = new Simplex3D();
        for (int f = 0; f < 4; f++)
        {
            var a = pts[faces[f * 4]];
            var b = pts[faces[f * 4 + 1]];
            var c = pts[faces[f * 4 + 2]];
            var d = pts[faces[f * 4 + 3]];
            if (!OriginOutside(a, b, c, d))
                continue;
            anyOutside = true;
            var candidate = new Simplex3D();
            var q = Triangle(ref candidate, a, b, c);
            float dist = q.LengthSquared();
            if (dist < best)
            {
                best = dist;
                bestPoint = q;
                bestSimplex = candidate;
            }
        }
        if (!anyOutside)
            return Vector3.Zero;
        s = bestSimplex;
        return bestPoint;
    }

    /// <summary>True if the origin and <paramref name="d"/> lie on opposite sides of plane abc (always, for a flat tetrahedron).</summary>
    private static bool OriginOutside(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        float signOrigin = Vector3.Dot(-a, n);
        float signD = Vector3.Dot(d - a, n);
        if (MathF.Abs(signD) <= 1e-12f * MathF.Max(1f, n.LengthSquared()))
            return true;
        return signOrigin * signD < 0f;
    }
}
