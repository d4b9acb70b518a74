/*
 * Turns contacts into velocity changes, one contact at a time, so each contact sees the velocities
 * left by those before it. Prepare stores the effective masses that Solve divides out, so it has
 * to run first. WarmStart applies the impulses already held in the contact points, and Solve
 * corrects those same totals. All state lives in the two spans; contacts index into the bodies,
 * and only velocities are meant to change here, while positions are just read.
 */
using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// The sequential-impulse contact solver with soft constraints: non-penetration with speculative
/// contacts (bodies may close a gap within the sub-step, no more) and Coulomb friction.
/// </summary>
internal static class ContactSolver2D
{
    // The fastest that overlap is pushed apart, so deep overlaps resolve without launching bodies.
    private const float MAX_PUSH_VELOCITY = 3f;

    public static void Prepare(Span<ContactConstraint2D> contacts, ReadOnlySpan<SolverBody2D> bodies)
    {
        for (int c = 0; c < contacts.Length; c++)
        {
            ref var cc = ref contacts[c];
            var a = bodies[cc.BodyA];
            var b = bodies[cc.BodyB];
            var n = cc.Normal;
            var t = new Vector2(n.Y, -n.X);
            for (int i = 0; i < cc.PointCount; i++)
            {
                ref var p = ref ContactConstraint2D.Point(ref cc, i);
                float rnA = Pose2D.Cross(p.RA, n);
                float rnB = Pose2D.Cross(p.RB, n);
                float kn = a.InvMass + b.InvMass + a.InvInertia * rnA * rnA + b.InvInertia * rnB * rnB;
                // Inverse of how much the relative normal speed changes per unit impulse. With
                // inverse masses 1 and 0, inverse inertia 6 and rnA 0.5, kn is 1 + 6 × 0.25 = 2.5
                // and the mass 0.4. Two immovable bodies give 0, which makes the point inert
                // instead of dividing by zero.
                p.NormalMass = kn > 0f ? 1f / kn : 0f;
                float rtA = Pose2D.Cross(p.RA, t);
                float rtB = Pose2D.Cross(p.RB, t);
                float kt = a.InvMass + b.InvMass + a.InvInertia * rtA * rtA + b.InvInertia * rtB * rtB;
                p.TangentMass = kt > 0f ? 1f / kt : 0f;
            }
        }
    }

    public static void WarmStart(Span<ContactConstraint2D> contacts, Span<SolverBody2D> bodies)
    {
        for (int c = 0; c < contacts.Length; c++)
        {
            ref var cc = ref contacts[c];
            ref var a = ref bodies[cc.BodyA];
            ref var b = ref bodies[cc.BodyB];
            var n = cc.Normal;
            // Must be the same tangent as in Prepare and Solve, or the stored TangentImpulse would
            // act in the wrong direction.
            var t = new Vector2(n.Y, -n.X);
            for (int i = 0; i < cc.PointCount; i++)
            {
                ref var p = ref ContactConstraint2D.Point(ref cc, i);
                var impulse = n * p.NormalImpulse + t * p.TangentImpulse;
                Joint2D.ApplyImpulse(ref a, ref b, p.RA, p.RB, impulse);
            }
        }
    }

    /// <summary>
    /// With useBias false, a touching or overlapping point only has its closing speed removed;
    /// overlap is not pushed out.
    /// </summary>
    public static void Solve(Span<ContactConstraint2D> contacts, Span<SolverBody2D> bodies, float invH, in Softness softness, bool useBias)
    {
        for (int c = 0; c < contacts.Length; c++)
        {
            ref var cc = ref contacts[c];
            ref var a = ref bodies[cc.BodyA];
            ref var b = ref bodies[cc.BodyB];
            var n = cc.Normal;
            var t = new Vector2(n.Y, -n.X);
            var dpA = a.Center - a.Center0;
            var dpB = b.Center - b.Center0;
            float dAngleA = a.Angle - a.Angle0;
            float dAngleB = b.Angle - b.Angle0;
            for (int i = 0; i < cc.PointCount; i++)
            {
                ref var p = ref ContactConstraint2D.Point(ref cc, i);
                // The separation now, from how far the bodies have moved and turned since the contact was found.
                var prA = Pose2D.Rotate(p.RA, dAngleA);
                var prB = Pose2D.Rotate(p.RB, dAngleB);
                float s = Vector2.Dot(dpB - dpA + prB - prA, n) + p.AdjustedSeparation;
                float bias = 0f;
                float massScale = 1f;
                float impulseScale = 0f;
                if (s > 0f)
                {
                    // Lets the gap close exactly within the sub-step: a gap of 0.01 with invH 240
                    // permits a closing speed of 2.4.
                    bias = s * invH;
                }
                else if (useBias)
                {
                    bias = MathF.Max(softness.BiasRate * s, -MAX_PUSH_VELOCITY);
                    massScale = softness.MassScale;
                    impulseScale = softness.ImpulseScale;
                }
                var dv = b.V + Pose2D.Cross(b.W, p.RB) - a.V - Pose2D.Cross(a.W, p.RA);
                float vn = Vector2.Dot(dv, n);
                float impulse = -p.NormalMass * massScale * (vn + bias) - impulseScale * p.NormalImpulse;
                // The accumulated impulse is clamped, not the increment, so a later pass can take
                // back earlier push without ever pulling: 2 held plus −3 gives 0, and −2 is
                // applied.
                float total = MathF.Max(p.NormalImpulse + impulse, 0f);
                impulse = total - p.NormalImpulse;
                p.NormalImpulse = total;
                Joint2D.ApplyImpulse(ref a, ref b, p.RA, p.RB, n * impulse);
            }
            // Friction runs after the normal impulses because its limit depends on their new
            // totals.
            for (int i = 0; i < cc.PointCount; i++)
            {
                ref var p = ref ContactConstraint2D.Point(ref cc, i);
                var dv = b.V + Pose2D.Cross(b.W, p.RB) - a.V - Pose2D.Cross(a.W, p.RA);
                float vt = Vector2.Dot(dv, t);
                // Math.Clamp throws if its minimum exceeds its maximum, so Friction must not be
                // negative.
                float max = cc.Friction * p.NormalImpulse;
                float total = Math.Clamp(p.TangentImpulse - p.TangentMass * vt, -max, max);
                float impulse = total - p.TangentImpulse;
                p.TangentImpulse = total;
                Joint2D.ApplyImpulse(ref a, ref b, p.RA, p.RB, t * impulse);
            }
        }
    }
}
