using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Demo;

/// <summary>A ball that falls under gravity, bounces on the ground and off the side walls, and keeps bouncing.</summary>
internal sealed class DemoBall : Behaviour
{
    public const float GRAVITY = -20f;

    private float m_floorY = -5f;
    private float m_halfWidth = 4.5f;
    private float m_radius = 0.4f;
    private float m_bounceSpeed = 12f;
    private Vector2 m_velocity;

    /// <summary>Sets the play area: the ground's top edge and the side walls at ±<paramref name="halfWidth"/> (world units).</summary>
    public void Confine(float floorY, float halfWidth, float radius)
    {
        m_floorY = floorY;
        m_halfWidth = halfWidth;
        m_radius = radius;
    }

    /// <summary>Starts the ball moving; <paramref name="bounceSpeed"/> is its upward speed after each landing, so the bounce never dies out.</summary>
    public void Launch(Vector2 velocity, float bounceSpeed)
    {
        m_velocity = velocity;
        m_bounceSpeed = bounceSpeed;
    }

    public Vector2 Velocity => m_velocity;

    protected override void Update()
    {
        var p = Transform.Position;
        m_velocity.Y += GRAVITY * Time.DeltaTime;
        p += new Vector3(m_velocity * Time.DeltaTime, 0f);
        if (p.Y - m_radius < m_floorY && m_velocity.Y < 0f)
        {
            p.Y = m_floorY + m_radius;
            m_velocity.Y = m_bounceSpeed;
        }
        if (MathF.Abs(p.X) + m_radius > m_halfWidth && MathF.Sign(p.X) == MathF.Sign(m_velocity.X))
            m_velocity.X = -m_velocity.X;
        Transform.Position = p;
    }
}
