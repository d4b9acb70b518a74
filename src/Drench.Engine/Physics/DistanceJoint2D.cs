using System.Numerics;

namespace Drench.Engine;

/// <summary>Keeps the two anchor points at <see cref="Distance"/> apart, or at most that far with <see cref="MaxDistanceOnly"/> (a rope).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float m_distance = 1f;
    private bool m_autoConfigureDistance = true;
    private bool m_maxDistanceOnly;

    [NonSerialized] private float m_impulse;
    [NonSerialized] private float m_invH;

    /// <summary>The distance kept between the anchors, in world units.</summary>
    public float Distance
    {
        get => m_distance;
        set => m_distance = MathF.Max(0f, value);
    }

    /// <summary>Sets <see cref="Distance"/> to the anchors' current distance while the joint is not acting.</summary>
    public bool AutoConfigureDistance
    {
        get => m_autoConfigureDistance;
        set => m_autoConfigureDistance = value;
    }

    /// <summary>Only stops the anchors from moving farther apart; closer is free.</summary>
    public bool MaxDistanceOnly
    {
        get => m_maxDistanceOnly;
        set => m_maxDistanceOnly = value;
    }

    internal override void AutoConfigure()
    {
        base.AutoConfigure();
        if (m_autoConfigureDistance)
            m_distance = Vector2.Distance(WorldAnchor, WorldConnectedAnchor);
    }

    internal override void Prepare(Span<SolverBody2D> bodies, float h) => m_invH = h > 0f ? 1f / h : 0f;

    internal override void WarmStart(Span<SolverBody2D> bodies)
    {
        ref var a = ref bodies[m_indexA];
        ref var b = ref bodies[m_indexB];
        Axis(a, b, out var ra, out var rb, out var n, out _);
        ApplyImpulse(ref a, ref b, ra, rb, n * m_impulse);
    }

    internal override void Solve(Span<SolverBody2D> bodies, in Softness softness, bool useBias)
    {
        ref var a = ref bodies[m_indexA];
        ref var b = ref bodies[m_indexB];
        Axis(a, b, out var ra, out var rb, out var n, out float length);
        float c = length - m_distance;
        float crA = Pose2D.Cross(ra, n);
        float crB = Pose2D.Cross(rb, n);
        float k = a.InvMass + b.InvMass + a.InvInertia * crA * crA + b.InvInertia * crB * crB;
        if (k <= 0f)
            return;
        float cdot = Vector2.Dot(n, b.V + Pose2D.Cross(b.W, rb) - a.V - Pose2D.Cross(a.W, ra));
        float bias = 0f;
        float massScale = 1f;
        float impulseScale = 0f;
        if (m_maxDistanceOnly && c < 0f)
        {
            bias = c * m_invH; // a slack rope may close up its slack within the sub-step, no more
        }
        else if (useBias)
        {
            bias = c * softness.BiasRate;
            massScale = softness.MassScale;
            impulseScale = softness.ImpulseScale;
        }
        float impulse = -massScale * (cdot + bias) / k - impulseScale * m_impulse;
        float total = m_impulse + impulse;
        if (m_maxDistanceOnly)
            total = MathF.Min(total, 0f);
        impulse = total - m_impulse;
        m_impulse = total;
        ApplyImpulse(ref a, ref b, ra, rb, n * impulse);
    }

    private void Axis(in SolverBody2D a, in SolverBody2D b, out Vector2 ra, out Vector2 rb, out Vector2 n, out float length)
    {
        ra = Pose2D.Rotate(m_localA, a.Angle);
        rb = Pose2D.Rotate(m_localB, b.Angle);
        var d = b.Center + rb - a.Center - ra;
        length = d.Length();
        n = length > 1e-6f ? d / length : Vector2.UnitY;
    }

    internal override void ResetImpulse() => m_impulse = 0f;
}
