using System.Numerics;
using System.Runtime.CompilerServices;

namespace Drench.Fluids.Simulation;

/// <summary>Keeps a point of some radius out of the step's colliders; shared by fluid particles and rope links.</summary>
internal static class Collision
{
    // Left between a particle stopped by a swept test and the surface, so the next test starts outside.
    private const float SKIN = 1e-4f;

    // A particle this close to a surface counts as touching it for friction and for losing inward velocity.
    private const float TOUCH = 1e-3f;

    /// <summary>
    /// Marks the colliders whose grown bounds come within <paramref name="reach"/> of <paramref name="p"/>:
    /// bit k stands for colliders k, k + 64, k + 128… A particle far from every collider gets 0 and
    /// skips collision work for the whole step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ulong Near(ReadOnlySpan<CachedCollider> colliders, Vector2 p, float reach)
    {
        ulong mask = 0;
        for (int i = 0; i < colliders.Length; i++)
        {
            ref readonly CachedCollider c = ref colliders[i];
            if (p.X + reach >= c.Min.X && p.X - reach <= c.Max.X && p.Y + reach >= c.Min.Y && p.Y - reach <= c.Max.Y)
            {
                mask |= 1ul << (i & 63);
            }
        }

        return mask;
    }

    /// <summary>
    /// Moves <paramref name="p"/> out of every collider of <paramref name="near"/> (see <see cref="Near"/>) it
    /// entered on its way from <paramref name="start"/>. A move longer than half a collider's thinnest
    /// width is swept, so fast particles cannot tunnel. When <paramref name="start"/> itself lies inside a
    /// collider (the collider grew or moved onto the particle), it is moved out too, so that the caller,
    /// which takes the move from start to end as velocity, does not fling the particle away. What a
    /// pushable collider changes of that move is tallied in <paramref name="push"/> (see <see cref="PushTally"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Push(ReadOnlySpan<CachedCollider> colliders, ulong near, ref Vector2 p, ref Vector2 start, float radius, Span<long> push = default)
    {
        while (near != 0)
        {
            int first = BitOperations.TrailingZeroCount(near);
            near &= near - 1;
            for (int i = first; i < colliders.Length; i += 64)
            {
                ref readonly CachedCollider c = ref colliders[i];
                if (c.PushSlot < 0 || push.IsEmpty)
                {
                    PushOne(c, ref p, ref start, radius);
                    continue;
                }

                Vector2 p0 = p;
                Vector2 start0 = start;
                PushOne(c, ref p, ref start, radius);
                Vector2 moved = (p - p0) - (start - start0);
                if (moved != Vector2.Zero)
                {
                    PushTally.Add(push, c.PushSlot, moved, p, c.Center);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PushOne(in CachedCollider c, ref Vector2 p, ref Vector2 start, float radius)
    {
        if ((p.X > start.X ? p.X : start.X) + radius < c.Min.X || (p.X < start.X ? p.X : start.X) - radius > c.Max.X
            || (p.Y > start.Y ? p.Y : start.Y) + radius < c.Min.Y || (p.Y < start.Y ? p.Y : start.Y) - radius > c.Max.Y)
        {
            return;
        }

        float startDistance = ShapeMath.Distance(c, start, out Vector2 startNormal) - radius;
        if (startDistance < 0f)
        {
            start -= startNormal * startDistance;
        }

        Vector2 travel = p - start;
        float reach = c.SolidHalf + radius;
        if (startDistance >= 0f
            && travel.LengthSquared() > reach * reach
            && ShapeMath.Raycast(c, start, p, radius, out float fraction, out Vector2 hitNormal))
        {
            p = start + travel * fraction + hitNormal * SKIN;
            return;
        }

        float distance = ShapeMath.Distance(c, p, out Vector2 normal) - radius;
        if (distance < 0f)
        {
            p -= normal * distance;
        }
    }

    /// <summary>
    /// The last collision pass of a step: pushes <paramref name="p"/> out, strips the velocity that
    /// points into touched surfaces, applies their friction and reports every collider within
    /// <paramref name="margin"/> to <paramref name="contacts"/> (when given). With a
    /// <paramref name="push"/> tally, a pushable collider's surface moves: the particle keeps its
    /// velocity relative to that surface, so it takes the collider's shove, and the change is
    /// tallied as a displacement of <paramref name="velocity"/> times <paramref name="pushTime"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Settle(
        ReadOnlySpan<CachedCollider> colliders,
        ulong near,
        ref Vector2 p,
        ref Vector2 velocity,
        float radius,
        float margin,
        int particle,
        ContactList? contacts,
        Span<long> push = default,
        float pushTime = 0f)
    {
        // Slot order, so contacts of one particle come in collider order.
        for (int i = 0; i < colliders.Length; i++)
        {
            if ((near & (1ul << (i & 63))) == 0)
            {
                continue;
            }

            ref readonly CachedCollider c = ref colliders[i];
            float reach = radius + margin;
            if (p.X + reach < c.Min.X || p.X - reach > c.Max.X || p.Y + reach < c.Min.Y || p.Y - reach > c.Max.Y)
            {
                continue;
            }

            float distance = ShapeMath.Distance(c, p, out Vector2 normal) - radius;
            if (distance >= margin)
            {
                continue;
            }

            contacts?.Add(new FluidContact(particle, c.Id, distance, normal));
            if (distance < 0f)
            {
                p -= normal * distance;
            }

            if (distance < TOUCH)
            {
                if (c.PushSlot >= 0 && !push.IsEmpty)
                {
                    SettleOnMoving(c, p, ref velocity, normal, push, pushTime);
                    continue;
                }

                float vn = Vector2.Dot(velocity, normal);
                Vector2 tangent = velocity - normal * vn;
                velocity = tangent * c.FrictionKeep + normal * MathF.Max(vn, 0f);
            }
        }
    }

    // As the still-surface rule in Settle, relative to the velocity of the surface at p.
    private static void SettleOnMoving(in CachedCollider c, Vector2 p, ref Vector2 velocity, Vector2 normal, Span<long> push, float pushTime)
    {
        Vector2 r = p - c.Center;
        Vector2 surface = c.Velocity + new Vector2(-r.Y, r.X) * c.AngularVelocity;
        Vector2 relative = velocity - surface;
        float vn = Vector2.Dot(relative, normal);
        Vector2 tangent = relative - normal * vn;
        Vector2 settled = surface + tangent * c.FrictionKeep + normal * MathF.Max(vn, 0f);
        PushTally.Add(push, c.PushSlot, (settled - velocity) * pushTime, p, c.Center);
        velocity = settled;
    }
}
