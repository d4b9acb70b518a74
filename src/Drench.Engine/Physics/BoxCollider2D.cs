using System.Numerics;

namespace Drench.Engine;

/// <summary>A rectangle of <see cref="Size"/> (local units) turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 m_size = Vector2.One;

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

    internal override ColliderShape2D BuildShape(Vector2 center, float angle, Vector2 scale) =>
        ColliderShape2D.Box(center, m_size * scale * 0.5f, angle);
}
