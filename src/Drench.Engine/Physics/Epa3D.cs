using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Penetration depth of two intersecting convex cores by expanding polytopes: starting from a
/// simplex around the origin, the polytope inside A − B grows towards its face nearest the origin
/// until that face lies on the boundary of A − B.
/// </summary>
internal static class Epa3D
{
    private const int MAX_ITERATIONS = 64;
    private const float TOLERANCE = 1e-5f;

    private struct Face
    {
        public int A;
        public int B;
        public int C;
        public Vector3 Normal;
        public float Distance;
    }

    /// <summary>
    /// The outward normal and distance of the boundary of A − B nearest the origin: moving A by
    /// −normal × depth separates the cores. False when A − B has no volume (both shapes flat).
    /// </summary>
    public static bool Penetration(in ConvexShape3D a, in ConvexShape3D b, in Simplex3D simplex, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        var verts = new List<Vector3>(32);
        for (int i = 0; i < simplex.Count; i++)
            verts.Add(simplex.Points[i]);
        if (!EncloseTetrahedron(a, b, verts))
            return false;
        var interior = (verts[0] + verts[1] + verts[2] + verts[3]) * 0.25f;
        var faces = new List<Face>(64);
        AddFace(faces, verts, interior, 0, 1, 2);
        AddFace(faces, verts, interior, 0, 3, 1);
        AddFace(faces, verts, interior, 0, 2, 3);
        AddFace(faces, verts, interior, 1, 3, 2);
        var edges = new List<(int, int)>(32);
        for (int iteration = 0; iteration < MAX_ITERATIONS && faces.Count > 0; iteration++)
        {
            int nearest = 0;
            for (int i = 1; i < faces.Count; i++)
            {
                if (faces[i].Distance < faces[nearest].Distance)
                    nearest = i;
            }
            var face = faces[nearest];
            normal = face.Normal;
            depth = face.Distance;
            var w = Gjk3D.Support(a, b, face.Normal);
            float reach = Vector3.Dot(w, face.Normal);
            if (reach - face.Distance <= TOLERANCE * MathF.Max(1f, reach))
                return true;
            int k = verts.Count;
            verts.Add(w);
            edges.Clear();
            for (int i = faces.Count - 1; i >= 0; i--)
            {
                var f = faces[i];
                if (Vector3.Dot(f.Normal, w - verts[f.A]) <= 1e-7f)
                    continue;
                AddEdge(edges, f.A, f.B);
                AddEdge(edges, f.B, f.C);
                AddEdge(edges, f.C, f.A);
                faces.RemoveAt(i);
            }
            // The edges seen once form the horizon, already wound like the faces they came from.
            foreach (var (i, j) in edges)
                AddFace(faces, verts, interior, i, j, k);
        }
        return true;
    }

    private static void AddEdge(List<(int, int)> edges, int i, int j)
    {
        int reverse = edges.IndexOf((j, i));
        if (reverse >= 0)
            edges.RemoveAt(reverse);
        else
            edges.Add((i, j));
    }

    private static void AddFace(List<Face> faces, List<Vector3> verts, Vector3 interior, int a, int b, int c)
    {
        var n = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
        float len = n.Length();
        if (len < 1e-12f)
            return;
        n /= len;
        // Keep every face facing out of the polytope; the starting tetrahedron's centre stays inside it.
        if (Vector3.Dot(n, verts[a] - interior) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        faces.Add(new Face { A = a, B = b, C = c, Normal = n, Distance = Vector3.Dot(n, verts[a]) });
    }

    /// <summary>Grows the simplex GJK ended with (the origin on or in it) to a tetrahedron with volume.</summary>
    private static bool EncloseTetrahedron(in ConvexShape3D a, in ConvexShape3D b, List<Vector3> verts)
    {
        const float EPS = 1e-6f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        if (verts.Count == 1)
        {
            foreach (var axis in axes)
            {
                var w = Gjk3D.Support(a, b, axis);
                if (Vector3.Distance(w, verts[0]) > EPS)
                {
                    verts.Add(w);
                    break;
                }
            }
            if (verts.Count < 2)
                return false;
        }
        if (verts.Count == 2)
        {
            var d = verts[1] - verts[0];
            var dn = Vector3.Normalize(d);
            foreach (var axis in axes)
            {
                var n = Vector3.Cross(d, axis);
                if (n.LengthSquared() < EPS)
                    continue;
                var w = Gjk3D.Support(a, b, n);
                var off = w - verts[0];
                if ((off - dn * Vector3.Dot(off, dn)).Length() > EPS)
                {
                    verts.Add(w);
                    break;
                }
            }
            if (verts.Count < 3)
                return false;
        }
        if (verts.Count == 3)
        {
            var n = Vector3.Cross(verts[1] - verts[0], verts[2] - verts[0]);
            if (n.LengthSquared() < 1e-12f)
                return false;
            n = Vector3.Normalize(n);
            var w = Gjk3D.Support(a, b, n);
            if (MathF.Abs(Vector3.Dot(w - verts[0], n)) <= EPS)
                w = Gjk3D.Support(a, b, -n);
            if (MathF.Abs(Vector3.Dot(w - verts[0], n)) <= EPS)
                return false;
            verts.Add(w);
        }
        return verts.Count == 4;
    }
}
