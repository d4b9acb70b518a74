using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Drench.Fluids.Simulation;

internal sealed partial class ParticleSolver
{
    // Kernel W(r) = (1 − r/h)², whose gradient magnitude 2(1 − r/h)/h is largest at short range,
    // so close pairs always repel and particles do not clump.

    // Measures each particle's density and the change of its pressure multiplier that would bring
    // it back to rest density, as one Jacobi step. The first pass of each substep also works out
    // the substep's viscosity and damping from the neighbours' velocities.
    private void Density(int begin, int end)
    {
        if (!m_useVectors)
        {
            DensityScalar(begin, end, IsVelocityPass);
        }
        else if (IsVelocityPass)
        {
            DensityWithVelocityVector(begin, end);
        }
        else
        {
            DensityVector(begin, end);
        }
    }

    // The first pass of each substep also reads the velocities, for viscosity and damping.
    private bool IsVelocityPass => m_iteration == 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DensityVector(int begin, int end)
    {
        Vector256<float> invH = Vector256.Create(m_invH);
        for (int s = begin; s < end; s++)
        {
            var sum = new DensityBlocks(invH);
            SumBlocks(s, ref sum);
            Correct(s, Vector256.Sum(sum.Rho), new Vector2(Vector256.Sum(sum.Gx), Vector256.Sum(sum.Gy)));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DensityWithVelocityVector(int begin, int end)
    {
        Vector256<float> invH = Vector256.Create(m_invH);
        for (int s = begin; s < end; s++)
        {
            var sum = new VelocityBlocks(invH, m_velX, m_velY, s);
            SumBlocks(s, ref sum);
            Vector256<float> sums = VectorMath.SumEach(sum.Rho, sum.Gx, sum.Gy, sum.Vx, sum.Vy, sum.Cx, sum.Cy, sum.Weight);
            float rho = sums.ToScalar();
            Correct(s, rho, new Vector2(sums.GetElement(1), sums.GetElement(2)));
            Smooth(s, rho, new Vector2(sums.GetElement(3), sums.GetElement(4)), new Vector2(sums.GetElement(5), sums.GetElement(6)), sums.GetElement(7));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DensityScalar(int begin, int end, bool velocities)
    {
        for (int s = begin; s < end; s++)
        {
            var sum = new DensitySum(m_invH, velocities ? m_velX : null, m_velY, s);
            Sum(s, ref sum);
            Correct(s, sum.Rho, sum.Gradient);
            if (velocities)
            {
                Smooth(s, sum.Rho, sum.Velocity, sum.Closing, sum.Weight);
            }
        }
    }

    // W and 1/r of a block; lanes outside the kernel get w = 0. The offset keeps the particle
    // itself (r = 0) at w = 1 instead of 0 · ∞.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Weight(Vector256<float> r2, Vector256<float> near, Vector256<float> invH, out Vector256<float> invR)
    {
        invR = VectorMath.InverseSqrtEstimate(r2 + Vector256.Create(1e-12f));
        return (Vector256<float>.One - r2 * invR * invH) & near;
    }

    // Density Σ W and the constraint gradient Σ ∇W; ∇W / r = 2w / (h r), and the particle itself
    // has d = 0 and adds nothing to the gradient.
    private struct DensityBlocks : INeighbourBlockSum
    {
        public Vector256<float> Rho;
        public Vector256<float> Gx;
        public Vector256<float> Gy;
        private readonly Vector256<float> m_invH;

        public DensityBlocks(Vector256<float> invH) => m_invH = invH;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int j, Vector256<float> dx, Vector256<float> dy, Vector256<float> r2, Vector256<float> near)
        {
            Vector256<float> w = Weight(r2, near, m_invH, out Vector256<float> invR);
            Rho = Vector256.MultiplyAddEstimate(w, w, Rho);
            Vector256<float> gr = w * invR * m_invH * Vector256.Create(2f);
            Gx = Vector256.MultiplyAddEstimate(dx, gr, Gx);
            Gy = Vector256.MultiplyAddEstimate(dy, gr, Gy);
        }
    }

    // The density sums, and the velocity differences weighted by W (viscosity) and the closing
    // speeds of approaching pairs along their line, w · (Δv·d) d / r² (damping).
    private struct VelocityBlocks : INeighbourBlockSum
    {
        public Vector256<float> Rho;
        public Vector256<float> Gx;
        public Vector256<float> Gy;
        public Vector256<float> Vx;
        public Vector256<float> Vy;
        public Vector256<float> Cx;
        public Vector256<float> Cy;
        public Vector256<float> Weight;
        private readonly float[] m_velX;
        private readonly float[] m_velY;
        private readonly Vector256<float> m_ownX;
        private readonly Vector256<float> m_ownY;
        private readonly Vector256<float> m_invH;

        public VelocityBlocks(Vector256<float> invH, float[] velX, float[] velY, int s)
        {
            m_invH = invH;
            m_velX = velX;
            m_velY = velY;
            m_ownX = Vector256.Create(velX[s]);
            m_ownY = Vector256.Create(velY[s]);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int j, Vector256<float> dx, Vector256<float> dy, Vector256<float> r2, Vector256<float> near)
        {
            Vector256<float> w = ParticleSolver.Weight(r2, near, m_invH, out Vector256<float> invR);
            Rho = Vector256.MultiplyAddEstimate(w, w, Rho);
            Vector256<float> gr = w * invR * m_invH * Vector256.Create(2f);
            Gx = Vector256.MultiplyAddEstimate(dx, gr, Gx);
            Gy = Vector256.MultiplyAddEstimate(dy, gr, Gy);
            Vector256<float> rvx = (Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(m_velX), (nuint)j) - m_ownX) & near;
            Vector256<float> rvy = (Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(m_velY), (nuint)j) - m_ownY) & near;
            Vector256<float> ww = w * w;
            Vx = Vector256.MultiplyAddEstimate(rvx, ww, Vx);
            Vy = Vector256.MultiplyAddEstimate(rvy, ww, Vy);
            Vector256<float> closing = Vector256.Min(Vector256.MultiplyAddEstimate(dx, rvx, dy * rvy), Vector256<float>.Zero) * (invR * invR * w);
            Cx = Vector256.MultiplyAddEstimate(dx, closing, Cx);
            Cy = Vector256.MultiplyAddEstimate(dy, closing, Cy);
            Weight += w;
        }
    }

    // All of the above one neighbour at a time; the velocity sums only when given the velocities.
    private struct DensitySum : INeighbourSum
    {
        public float Rho;
        public Vector2 Gradient;
        public Vector2 Velocity;
        public Vector2 Closing;
        public float Weight;
        private readonly float m_invH;
        private readonly float[]? m_velX;
        private readonly float[] m_velY;
        private readonly Vector2 m_own;

        public DensitySum(float invH, float[]? velX, float[] velY, int s)
        {
            m_invH = invH;
            m_velX = velX;
            m_velY = velY;
            m_own = velX is null ? default : new Vector2(velX[s], velY[s]);
        }

        public void Add(int j, Vector2 d, float r2)
        {
            float r = MathF.Sqrt(r2);
            float w = 1f - r * m_invH;
            float ww = w * w;
            Rho += ww;
            if (r > 1e-6f)
            {
                Gradient += d * (2f * w * m_invH / r);
            }

            if (m_velX is null)
            {
                return;
            }

            var relative = new Vector2(m_velX[j], m_velY[j]) - m_own;
            Velocity += relative * ww;
            Weight += w;
            float approach = Vector2.Dot(d, relative);
            if (approach < 0f)
            {
                Closing += d * (approach / r2 * w);
            }
        }
    }

    // Adds what the colliders lend, then turns the density error into this iteration's change of
    // the particle's pressure multiplier: −C / Σ|∇C|², one Newton step of the density constraint.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Correct(int s, float rho, Vector2 gradient)
    {
        // Solids count as still water, so a particle on the floor feels a full neighbourhood.
        Vector2 wallGradient = Vector2.Zero;
        float fluidRho = rho;
        ulong near = m_near[s];
        if (near != 0)
        {
            ReadOnlySpan<CachedCollider> colliders = m_colliderItems.AsSpan(0, m_colliderCount);
            float reach = m_wall.Reach;
            var p = new Vector2(m_x[s], m_y[s]);
            while (near != 0)
            {
                int bit = BitOperations.TrailingZeroCount(near);
                near &= near - 1;
                for (int k = bit; k < colliders.Length; k += 64)
                {
                    ref readonly CachedCollider collider = ref colliders[k];
                    if (p.X + reach < collider.Min.X || p.X - reach > collider.Max.X
                        || p.Y + reach < collider.Min.Y || p.Y - reach > collider.Max.Y)
                    {
                        continue;
                    }

                    float gap = ShapeMath.Distance(collider, p, out Vector2 normal);
                    if (gap < reach)
                    {
                        rho += m_wall.Sample(gap, out float slope);
                        wallGradient += normal * slope;
                    }
                }
            }
        }

        m_wallGradient[s] = wallGradient;
        // Σ|∇C|² = (|Σ∇W|² + Σ|∇W|²) / ρ0², and for this kernel |∇W|² = 4W/h², so the second
        // sum follows from the density itself (less the particle's own W = 1). Taking it fresh
        // each pass matters: a neighbourhood that fills up within a step is stiffer.
        gradient += wallGradient;
        float stiffness = (m_stiffnessPerDensity * MathF.Max(fluidRho - 1f, 0f) + gradient.LengthSquared()) * m_invRestDensity * m_invRestDensity;
        float delta = -m_relaxation * (rho * m_invRestDensity - 1f) / (stiffness + m_epsilon);
        // Only compression pushes (λ ≤ 0): a thin neighbourhood never pulls particles together.
        float previous = m_iteration == 0 ? 0f : m_lambda[s];
        float total = MathF.Min(0f, previous + delta);
        m_applied[s] = total - previous;
        m_lambda[s] = total;
        m_density[s] = rho;
    }

    // This substep's change of velocity: a blend towards the neighbours' velocities (viscosity),
    // and a share of the closing speed of every approaching pair taken away (damping), so water
    // that lands on water stops instead of bouncing. The weights are normalised by the
    // neighbourhood, so the change never exceeds the given share of the neighbours' mean.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Smooth(int s, float rho, Vector2 velocitySum, Vector2 closingSum, float weightSum)
    {
        m_smoothing[s] = velocitySum * (m_substepViscosity / rho) + closingSum * (m_substepDamping / weightSum);
    }
}
