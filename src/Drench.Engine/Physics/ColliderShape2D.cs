using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A world-space snapshot of a 2D collider's shape: a rotated box, a circle or a capsule (a segment
/// swept by a radius). It does not follow the collider afterwards; take a new one after the
/// collider's object moves. All distances are in world units, angles in radians counter-clockwise.
/// </summary>
public readonly partial struct ColliderShape2D
{
    private readonly float m_cos;
    private readonly float m_sin;

    private ColliderShape2D(ColliderShapeKind2D kind, Vector2 center, float angle, Vector2 halfExtents, float radius, Vector2 a, Vector2 b)
    {
        Kind = kind;
        Center = center;
        Angle = angle;
        m_cos = MathF.Cos(angle);
        m_sin = MathF.Sin(angle);
        HalfExtents = halfExtents;
        Radius = radius;
        PointA = a;
        PointB = b;
    }

    public ColliderShapeKind2D Kind { get; }

    /// <summary>The centre of the shape.</summary>
    public Vector2 Center { get; }

    /// <summary>Rotation of the shape's local x axis from the world x axis. For a capsule its local y axis runs along the core segment.</summary>
    public float Angle { get; }

    /// <summary>Half the size of the shape along its local axes (for a capsule including the rounded ends; for a circle (r, r)).</summary>
    public Vector2 HalfExtents { get; }

    /// <summary>Radius of a circle, or the rounding radius of a capsule; 0 for a box.</summary>
    public float Radius { get; }

    /// <summary>First end of a capsule's core segment; the centre for a box or a circle.</summary>
    public Vector2 PointA { get; }

    /// <summary>Second end of a capsule's core segment; the centre for a box or a circle.</summary>
    public Vector2 PointB { get; }

    /// <summary>The shape's local x axis in world space.</summary>
    public Vector2 AxisX => new(m_cos, m_sin);

    /// <summary>The shape's local y axis in world space.</summary>
    public Vector2 AxisY => new(-m_sin, m_cos);

    /// <summary>A box of half size <paramref name="halfExtents"/> turned by <paramref name="angle"/> radians.</summary>
    public static ColliderShape2D Box(Vector2 center, Vector2 halfExtents, float angle) =>
        new(ColliderShapeKind2D.Box, center, angle, Vector2.Abs(halfExtents), 0f, center, center);

    public static ColliderShape2D Circle(Vector2 center, float radius) =>
        new(ColliderShapeKind2D.Circle, center, 0f, new Vector2(MathF.Abs(radius)), MathF.Abs(radius), center, center);

    /// <summary>The points within <paramref name="radius"/> of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static ColliderShape2D Capsule(Vector2 a, Vector2 b, float radius)
    {
        radius = MathF.Abs(radius);
        var axis = b - a;
        float length = axis.Length();
        // Local y runs from a to b, so local x is the axis turned a quarter clockwise.
        float angle = length > 0f ? MathF.Atan2(axis.Y, axis.X) - MathF.PI * 0.5f : 0f;
        return new ColliderShape2D(ColliderShapeKind2D.Capsule, (a + b) * 0.5f, angle, new Vector2(radius, length * 0.5f + radius), radius, a, b);
    }

    /// <summary>The smallest corner of the axis-aligned box around the shape.</summary>
    public Vector2 Min => Center - AabbHalfSize();

    /// <summary>The largest corner of the axis-aligned box around the shape.</summary>
    public Vector2 Max => Center + AabbHalfSize();

    private Vector2 AabbHalfSize()
    {
        switch (Kind)
        {
            case ColliderShapeKind2D.Circle:
                return new Vector2(Radius);
            case ColliderShapeKind2D.Capsule:
                return Vector2.Abs(PointB - PointA) * 0.5f + new Vector2(Radius);
            default:
                float c = MathF.Abs(m_cos);
                float s = MathF.Abs(m_sin);
                return new Vector2(c * HalfExtents.X + s * HalfExtents.Y, s * HalfExtents.X + c * HalfExtents.Y);
        }
    }

    /// <summary>The same shape moved by <paramref name="delta"/>.</summary>
    public ColliderShape2D Translated(Vector2 delta) =>
        new(Kind, Center + delta, Angle, HalfExtents, Radius, PointA + delta, PointB + delta);

    public override string ToString() => Kind switch
    {
        ColliderShapeKind2D.Circle => $"Circle({Center}, r {Radius})",
        ColliderShapeKind2D.Capsule => $"Capsule({PointA} to {PointB}, r {Radius})",
        _ => $"Box({Center}, half {HalfExtents}, {Angle * MathUtil.RAD_TO_DEG:0.##} deg)",
    };
}
