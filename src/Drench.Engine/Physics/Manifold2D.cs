using System.Numerics;

namespace Drench.Engine;

/// <summary>One point of a contact: where, how far apart (negative when overlapping) and which features touch.</summary>
internal struct ManifoldPoint2D
{
    public Vector2 Point;
    public float Separation;

    /// <summary>Identifies the touching features, so impulses carry over between steps.</summary>
    public int Id;
}

/// <summary>The contact between two shapes: a normal from the first to the second and up to two points.</summary>
internal struct Manifold2D
{
    public Vector2 Normal;
    public int PointCount;
    public ManifoldPoint2D Point0;
    public ManifoldPoint2D Point1;

    public void Add(Vector2 point, float separation, int id)
    {
        var p = new ManifoldPoint2D { Point = point, Separation = separation, Id = id };
        if (PointCount == 0)
            Point0 = p;
        else
            Point1 = p;
        PointCount++;
    }

    public readonly ManifoldPoint2D this[int index] => index == 0 ? Point0 : Point1;
}
