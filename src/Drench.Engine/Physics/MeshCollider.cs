using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A collider given by a mesh's vertices (local space). With <see cref="Convex"/> it stands for the
/// convex hull of those points; a mesh that is not convex cannot take part in penetration queries
/// or trigger reports, as in common engines.
/// </summary>
public sealed class MeshCollider : Collider
{
    private bool m_convex;
    private Vector3[] m_vertices = Array.Empty<Vector3>();

    /// <summary>Treat the mesh as its convex hull.</summary>
    public bool Convex
    {
        get => m_convex;
        set => m_convex = value;
    }

    /// <summary>The mesh's vertex positions in the object's local space.</summary>
    public Vector3[] Vertices
    {
        get => m_vertices;
        set => m_vertices = value ?? Array.Empty<Vector3>();
    }

    internal override bool SupportsPenetration => m_convex && m_vertices.Length > 0;

    internal override ConvexShape3D BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var points = new Vector3[m_vertices.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = Place(m_vertices[i], position, rotation, scale);
        return new ConvexShape3D(points, 0f);
    }
}
