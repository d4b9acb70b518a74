using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A rectangle with rounded ends filling <see cref="Size"/>: along <see cref="Direction"/> it is
/// as long as the size says, across it the size is the diameter of the ends. A capsule shorter than
/// it is wide is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 m_size = new(0.5f, 1f);
    private CapsuleDirection2D m_direction = CapsuleDirection2D.Vertical;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => m_size;
        set
        {
            m_size = Vector2.Abs(value);
            ShapeChanged();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => m_direction;
        set
        {
            m_direction = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape2D BuildShape(Vector2 center, float angle, Vector2 scale)
    {
        var size = m_size * scale;
        bool vertical = m_direction == CapsuleDirection2D.Vertical;
        float radius = (vertical ? size.X : size.Y) * 0.5f;
        float half = MathF.Max(0f, (vertical ? size.Y : size.X) * 0.5f - radius);
        var axis = Pose2D.Rotate(vertical ? Vector2.UnitY : Vector2.UnitX, angle);
        return ColliderShape2D.Capsule(center - axis * half, center + axis * half, radius);
    }
}
