/*
 * Holds two anchor points together by solving for one 2D impulse that cancels their relative
 * velocity, leaving relative rotation free. Joint2D.Bind must first supply the body slots and
 * local offsets. WarmStart then applies the stored impulse, and each Solve call corrects the
 * velocities and adds its share to that total.
 */
using System.Numerics;

namespace Drench.Engine;

/// <summary>Pins a point of this body to a point of the connected body (or the world); both may turn freely about it.</summary>
public sealed class HingeJoint2D : Joint2D
{
    [NonSerialized] private Vector2 m_impulse;

    internal override void Prepare(Span<SolverBody2D> bodies, float h)
    {
    }

    internal override void WarmStart(Span<SolverBody2D> bodies)
    {
        ref var a = ref bodies[m_indexA];
        ref var b = ref bodies[m_indexB];
        var ra = Pose2D.Rotate(m_localA, a.Angle);
        var rb = Pose2D.Rotate(m_localB, b.Angle);
        ApplyImpulse(ref a, ref b, ra, rb, m_impulse);
    }

    internal override void Solve(Span<SolverBody2D> bodies, in Softness softness, bool useBias)
    {
        ref var a = ref bodies[m_indexA];
        ref var b = ref bodies[m_indexB];
        var ra = Pose2D.Rotate(m_localA, a.Angle);
        var rb = Pose2D.Rotate(m_localB, b.Angle);
        var cdot = b.V + Pose2D.Cross(b.W, rb) - a.V - Pose2D.Cross(a.W, ra);
        var bias = Vector2.Zero;
        float massScale = 1f;
        float impulseScale = 0f;
        if (useBias)
        {
            var separation = b.Center + rb - a.Center - ra;
            // Adding the anchor gap to the velocity error makes the impulse also pull drifted
            // anchors together.
            bias = separation * softness.BiasRate;
            massScale = softness.MassScale;
            impulseScale = softness.ImpulseScale;
        }
        float mA = a.InvMass, mB = b.InvMass, iA = a.InvInertia, iB = b.InvInertia;
        float k11 = mA + mB + ra.Y * ra.Y * iA + rb.Y * rb.Y * iB;
        float k12 = -ra.Y * ra.X * iA - rb.Y * rb.X * iB;
        float k22 = mA + mB + ra.X * ra.X * iA + rb.X * rb.X * iB;
        float det = k11 * k22 - k12 * k12;
        // K is singular when, for example, both bodies have zero inverse mass and inertia;
        // dividing would give non-finite velocities.
        if (det == 0f)
            return;
        var rhs = cdot + bias;
        // Solve K x = rhs for the 2x2 symmetric K.
        var x = new Vector2(k22 * rhs.X - k12 * rhs.Y, k11 * rhs.Y - k12 * rhs.X) / det;
        // With zero offsets, inverse masses 1 and 0, no bias and cdot (2, 0), K is the identity
        // and this gives (-2, 0).
        var impulse = -x * massScale - m_impulse * impulseScale;
        m_impulse += impulse;
        ApplyImpulse(ref a, ref b, ra, rb, impulse);
    }

    internal override void ResetImpulse() => m_impulse = Vector2.Zero;
}
