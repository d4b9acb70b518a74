using System.Numerics;

namespace Drench.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius scales with the largest world scale component.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_center;
    private float m_radius = 0.5f;

    public Vector3 Center
    {
        get => m_center;
        set => m_center = value;
    }

    public float Radius
    {
        get => m_radius;
        set => m_radius = MathF.Abs(value);
    }

    internal override ConvexShape3D BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float radius = m_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return new ConvexShape3D(new[] { Place(m_center, position, rotation, scale) }, radius);
    }
}
