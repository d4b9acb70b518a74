using System.Numerics;

namespace Drench.Engine;

/// <summary>A disc of <see cref="Radius"/>, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float m_radius = 0.5f;

    public float Radius
    {
        get => m_radius;
        set
        {
            m_radius = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override ColliderShape2D BuildShape(Vector2 center, float angle, Vector2 scale) =>
        ColliderShape2D.Circle(center, m_radius * MathF.Max(scale.X, scale.Y));
}
