using System.Numerics;
using System.Runtime.CompilerServices;

namespace Drench.Engine;

/// <summary>Four 2D vectors stored inline, so shape cores never allocate.</summary>
[InlineArray(4)]
internal struct Vector2Quad
{
    private Vector2 m_element;
}

/// <summary>
/// A shape as a convex core (a point, a segment or a quadrilateral, counter-clockwise) grown by a
/// radius: a circle is a rounded point, a capsule a rounded segment, a box a quadrilateral with no
/// rounding. The contact and distance routines work on this one form.
/// </summary>
internal struct ConvexCore
{
    public Vector2Quad Vertices;

    /// <summary>Outward normal of the edge from vertex i to vertex i + 1.</summary>
    public Vector2Quad Normals;

    public int Count;
    public float Radius;

    public static ConvexCore From(in ColliderShape2D shape)
    {
        var core = new ConvexCore();
        switch (shape.Kind)
        {
            case ColliderShapeKind2D.Circle:
                core.Count = 1;
                core.Vertices[0] = shape.Center;
                core.Radius = shape.Radius;
                break;
            case ColliderShapeKind2D.Capsule:
            {
                core.Radius = shape.Radius;
                core.Vertices[0] = shape.PointA;
                var axis = shape.PointB - shape.PointA;
                float length = axis.Length();
                if (length <= 1e-6f)
                {
                    core.Count = 1;
                    break;
                }
                core.Count = 2;
                core.Vertices[1] = shape.PointB;
                var n = new Vector2(axis.Y, -axis.X) / length;
                core.Normals[0] = n;
                core.Normals[1] = -n;
                break;
            }
            default:
            {
                var ax = shape.AxisX * shape.HalfExtents.X;
                var ay = shape.AxisY * shape.HalfExtents.Y;
                var c = shape.Center;
                core.Count = 4;
                core.Vertices[0] = c - ax - ay;
                core.Vertices[1] = c + ax - ay;
                core.Vertices[2] = c + ax + ay;
                core.Vertices[3] = c - ax + ay;
                core.Normals[0] = -shape.AxisY;
                core.Normals[1] = shape.AxisX;
                core.Normals[2] = shape.AxisY;
                core.Normals[3] = -shape.AxisX;
                break;
            }
        }
        return core;
    }

    /// <summary>Number of edges: a point has one degenerate edge, a segment one, a quadrilateral four.</summary>
    public readonly int EdgeCount => Count >= 3 ? Count : 1;

    public readonly int Next(int i) => i + 1 < Count ? i + 1 : 0;
}
