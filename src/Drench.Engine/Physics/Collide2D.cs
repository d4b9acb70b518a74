/*
 * Builds the contact normal and points for a pair of convex cores, each a set of vertices with a
 * radius around it. Collide picks a routine by vertex count, a single vertex being treated as a
 * circle. The routines measure separation on the bare cores and subtract the radii afterwards, so
 * a negative separation means overlap. The normal handed back points from a to b whichever core
 * served as reference. No state is kept between calls; the manifold is passed by reference and
 * gains no point when the gap exceeds the margin.
 */
using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Contact manifolds between rounded convex cores, by separating axes on the cores, reference-edge
/// clipping for face contacts, and closest features for rounded corners. Points farther apart than
/// the margin are left out; closer ones (also slightly apart) are kept so the solver can stop bodies
/// before they meet.
/// </summary>
internal static class Collide2D
{
    public const float LINEAR_SLOP = 0.005f;

    public static Manifold2D Collide(in ConvexCore a, in ConvexCore b, float margin)
    {
        var m = new Manifold2D();
        if (a.Count == 1 && b.Count == 1)
        {
            Circles(a, b, margin, ref m);
        }
        else if (b.Count == 1)
        {
            PolygonCircle(a, b, margin, ref m);
        }
        else if (a.Count == 1)
        {
            // The polygon must come first, so the normal comes back pointing from b to a and is
            // negated to restore the a-to-b rule.
            PolygonCircle(b, a, margin, ref m);
            m.Normal = -m.Normal;
        }
        else
        {
            Polygons(a, b, margin, ref m);
        }
        return m;
    }

    private static void Circles(in ConvexCore a, in ConvexCore b, float margin, ref Manifold2D m)
    {
        var ca = a.Vertices[0];
        var cb = b.Vertices[0];
        var d = cb - ca;
        float dist = d.Length();
        // Centres 1.5 apart with radii of 1 each give -0.5, an overlap of half a unit.
        float sep = dist - a.Radius - b.Radius;
        if (sep > margin)
            return;
        // Coincident centres have no direction between them; a fixed axis avoids dividing by zero.
        var n = dist > 1e-9f ? d / dist : Vector2.UnitY;
        var pa = ca + n * a.Radius;
        var pb = cb - n * b.Radius;
        m.Normal = n;
        m.Add((pa + pb) * 0.5f, sep, 0);
    }

    private static void PolygonCircle(in ConvexCore poly, in ConvexCore circle, float margin, ref Manifold2D m)
    {
        var c = circle.Vertices[0];
        float radius = poly.Radius + circle.Radius;
        int index = 0;
        // Looks for the face whose line the centre is farthest in front of; the value stays
        // negative while the centre is inside the core.
        float separation = float.NegativeInfinity;
        for (int i = 0; i < poly.Count; i++)
        {
            float s = Vector2.Dot(poly.Normals[i], c - poly.Vertices[i]);
            if (s > separation)
            {
                separation = s;
                index = i;
            }
        }
        // Distance to a face line never exceeds the distance to the core, so this rejects early
        // but can let a far corner case through. The test on sep below settles those.
        if (separation > radius + margin)
            return;
        var v1 = poly.Vertices[index];
        var v2 = poly.Vertices[poly.Next(index)];
        float u1 = Vector2.Dot(c - v1, v2 - v1);
        float u2 = Vector2.Dot(c - v2, v1 - v2);
        Vector2 normal;
        Vector2 onPoly;
        // A negative u1 means the centre projects before v1 along the edge. The separation test
        // keeps a centre inside or on the core with the face normal, as normalising a near-zero
        // vector would give a useless direction.
        if (u1 < 0f && separation > 1e-7f)
        {
            // Nearest to the first corner, and outside.
            normal = Vector2.Normalize(c - v1);
            onPoly = v1;
        }
        else if (u2 < 0f && separation > 1e-7f)
        {
            normal = Vector2.Normalize(c - v2);
            onPoly = v2;
        }
        else
        {
            normal = poly.Normals[index];
            // Drops the centre perpendicularly onto the face line.
            onPoly = c - normal * Vector2.Dot(c - v1, normal);
        }
        var pa = onPoly + normal * poly.Radius;
        var pb = c - normal * circle.Radius;
        float sep = Vector2.Dot(pb - pa, normal);
        if (sep > margin)
            return;
        m.Normal = normal;
        m.Add((pa + pb) * 0.5f, sep, 0);
    }

    /// <summary>
    /// For each face of p1, takes the vertex of p2 lying deepest behind it, then keeps the face
    /// where that value is largest. Unit squares with centres 3 apart along x give 2; a negative
    /// result means no face of p1 separates the cores.
    /// </summary>
    private static float MaxSeparation(in ConvexCore p1, in ConvexCore p2, out int edge)
    {
        edge = 0;
        float best = float.NegativeInfinity;
        for (int i = 0; i < p1.Count; i++)
        {
            var n = p1.Normals[i];
            var v = p1.Vertices[i];
            float min = float.PositiveInfinity;
            for (int j = 0; j < p2.Count; j++)
                min = MathF.Min(min, Vector2.Dot(n, p2.Vertices[j] - v));
            if (min > best)
            {
                best = min;
                edge = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Picks the edge facing most directly against the reference normal, the one with the smallest
    /// dot product.
    /// </summary>
    private static int IncidentEdge(in ConvexCore poly, Vector2 referenceNormal)
    {
        int edge = 0;
        float min = float.PositiveInfinity;
        for (int i = 0; i < poly.Count; i++)
        {
            float d = Vector2.Dot(referenceNormal, poly.Normals[i]);
            if (d < min)
            {
                min = d;
                edge = i;
            }
        }
        return edge;
    }

    private static void Polygons(in ConvexCore a, in ConvexCore b, float margin, ref Manifold2D m)
    {
        float sepA = MaxSeparation(a, b, out int edgeA);
        float sepB = MaxSeparation(b, a, out int edgeB);
        float radius = a.Radius + b.Radius;
        // The separations ignore the radii, so the limit is widened by both. A gap along either
        // polygon's face normal is enough to rule out contact.
        if (sepA > margin + radius || sepB > margin + radius)
            return;
        bool flip;
        // A small bias keeps the reference face from flipping between steps when both are equal.
        if (sepB > sepA + 0.1f * LINEAR_SLOP)
        {
            flip = true;
            // The face of b is the reference here, so the edge of a found by MaxSeparation is
            // replaced by the one facing it.
            edgeA = IncidentEdge(a, b.Normals[edgeB]);
        }
        else
        {
            flip = false;
            edgeB = IncidentEdge(b, a.Normals[edgeA]);
        }
        if (MathF.Max(sepA, sepB) > 0.1f * LINEAR_SLOP)
        {
            // The cores are apart: the nearest features may be two corners, whose normal is not a face normal.
            int i11 = edgeA, i12 = a.Next(edgeA), i21 = edgeB, i22 = b.Next(edgeB);
            var v11 = a.Vertices[i11];
            var v12 = a.Vertices[i12];
            var v21 = b.Vertices[i21];
            var v22 = b.Vertices[i22];
            var r = Geometry2D.SegmentDistance(v11, v12, v21, v22);
            // Fractions of exactly 0 or 1 place the nearest point at an edge's end. Only when both
            // are ends is it a corner pair; an interior point on either edge goes to Clip.
            if (r.Fraction1 == 0f && r.Fraction2 == 0f)
                Corners(a, b, v11, v21, i11, i21, margin, ref m);
            else if (r.Fraction1 == 0f && r.Fraction2 == 1f)
                Corners(a, b, v11, v22, i11, i22, margin, ref m);
            else if (r.Fraction1 == 1f && r.Fraction2 == 0f)
                Corners(a, b, v12, v21, i12, i21, margin, ref m);
            else if (r.Fraction1 == 1f && r.Fraction2 == 1f)
                Corners(a, b, v12, v22, i12, i22, margin, ref m);
            else
                Clip(a, b, edgeA, edgeB, flip, margin, ref m);
        }
        else
        {
            // Touching or overlapping cores give no usable direction between nearest points, so
            // the face normal is used.
            Clip(a, b, edgeA, edgeB, flip, margin, ref m);
        }
    }

    private static void Corners(in ConvexCore a, in ConvexCore b, Vector2 va, Vector2 vb, int ia, int ib, float margin, ref Manifold2D m)
    {
        var d = vb - va;
        float dist = d.Length();
        float sep = dist - a.Radius - b.Radius;
        // The second test guards the division below; corners that coincide yield no contact.
        if (sep > margin || dist < 1e-9f)
            return;
        var n = d / dist;
        var pa = va + n * a.Radius;
        var pb = vb - n * b.Radius;
        m.Normal = n;
        m.Add((pa + pb) * 0.5f, sep, MakeId(ia, ib));
    }

    private static void Clip(in ConvexCore a, in ConvexCore b, int edgeA, int edgeB, bool flip, float margin, ref Manifold2D m)
    {
        // The reference face belongs to poly1; the incident edge of poly2 is clipped to its extent.
        ref readonly ConvexCore poly1 = ref flip ? ref b : ref a;
        // From here index 1 means the reference polygon and 2 the other, so one clipping path
        // serves both cases; flip matters again only when the points are added.
        ref readonly ConvexCore poly2 = ref flip ? ref a : ref b;
        int i11 = flip ? edgeB : edgeA;
        int i12 = poly1.Next(i11);
        int i21 = flip ? edgeA : edgeB;
        int i22 = poly2.Next(i21);
        var normal = poly1.Normals[i11];
        var v11 = poly1.Vertices[i11];
        var v12 = poly1.Vertices[i12];
        var v21 = poly2.Vertices[i21];
        var v22 = poly2.Vertices[i22];
        // The normal turned a quarter counter-clockwise, which runs from v11 to v12, so the
        // reference face covers 0 to upper1 along it.
        var tangent = new Vector2(-normal.Y, normal.X);
        float lower1 = 0f;
        float upper1 = Vector2.Dot(v12 - v11, tangent);
        // The incident edge runs against the tangent, as both polygons wind counter-clockwise.
        float upper2 = Vector2.Dot(v21 - v11, tangent);
        float lower2 = Vector2.Dot(v22 - v11, tangent);
        float span = upper2 - lower2;
        // Cuts the incident edge at the start of the reference face. With lower2 = -1 and upper2 =
        // 3 the fraction is 0.25 of the way from v22 to v21. An edge almost perpendicular to the
        // face has hardly any span and is left uncut to avoid dividing by near zero.
        var vLower = lower2 < lower1 && span > 1e-7f ? Vector2.Lerp(v22, v21, (lower1 - lower2) / span) : v22;
        var vUpper = upper2 > upper1 && span > 1e-7f ? Vector2.Lerp(v22, v21, (upper1 - lower2) / span) : v21;
        float sepLower = Vector2.Dot(vLower - v11, normal);
        float sepUpper = Vector2.Dot(vUpper - v11, normal);
        // Along the normal, poly1's surface lies at r1 and poly2's at the separation minus r2.
        // Moving a point to their midpoint takes half of r1 - r2 - separation: with zero radii and
        // a separation of -0.2, a shift of 0.1.
        float r1 = poly1.Radius;
        float r2 = poly2.Radius;
        // Put each point halfway between the two surfaces.
        vLower += normal * (0.5f * (r1 - r2 - sepLower));
        vUpper += normal * (0.5f * (r1 - r2 - sepUpper));
        float radius = r1 + r2;
        if (!flip)
        {
            m.Normal = normal;
            if (sepLower - radius <= margin)
                m.Add(vLower, sepLower - radius, MakeId(i11, i22));
            if (sepUpper - radius <= margin)
                m.Add(vUpper, sepUpper - radius, MakeId(i12, i21));
        }
        else
        {
            m.Normal = -normal;
            // The upper point goes first and a's vertex leads in the id. The same two edges
            // therefore give the same ids in the same order whichever polygon is the reference.
            if (sepUpper - radius <= margin)
                m.Add(vUpper, sepUpper - radius, MakeId(i21, i12));
            if (sepLower - radius <= margin)
                m.Add(vLower, sepLower - radius, MakeId(i22, i11));
        }
    }

    /// <summary>
    /// Packs a's vertex index above b's, so (1, 2) becomes 258. Only the low eight bits of each
    /// survive, so ids are distinct only for indices up to 255.
    /// </summary>
    private static int MakeId(int a, int b) => ((a & 0xFF) << 8) | (b & 0xFF);
}
