using System.Numerics;

namespace Drench.Fluids.Simulation;

// The push of the water on pushable colliders, kept apart from the passes: a pushable collider's
// share of the solid's pressure on particle s, the part of Advance's move that comes from the
// hidden particles of that collider. Collision.Push and Collision.Settle tally the rest.
internal sealed partial class ParticleSolver
{
    private void TallyWallPressure(int s, ulong near, Span<long> push, in Phase phase)
    {
        ReadOnlySpan<CachedCollider> colliders = m_colliderItems.AsSpan(0, m_colliderCount);
        float reach = m_wall.Reach;
        var p = new Vector2(phase.X[s], phase.Y[s]);
        float lambda = 2f * m_applied[s] * m_invRestDensity;
        while (near != 0)
        {
            int bit = BitOperations.TrailingZeroCount(near);
            near &= near - 1;
            for (int k = bit; k < colliders.Length; k += 64)
            {
                ref readonly CachedCollider c = ref colliders[k];
                if (c.PushSlot < 0 || p.X + reach < c.Min.X || p.X - reach > c.Max.X || p.Y + reach < c.Min.Y || p.Y - reach > c.Max.Y)
                {
                    continue;
                }

                // The same gap and slope the density pass lent this particle, at the same position.
                float gap = ShapeMath.Distance(c, p, out Vector2 normal);
                if (gap < reach)
                {
                    m_wall.Sample(gap, out float slope);
                    PushTally.Add(push, c.PushSlot, normal * (slope * lambda), p, c.Center);
                }
            }
        }
    }
}
