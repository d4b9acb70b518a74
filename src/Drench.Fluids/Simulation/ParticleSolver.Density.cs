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
    private void Density(int begin, int end, in Phase phase)
    {
        if (!m_useVectors)
        {
            DensityScalar(begin, end, phase);
        }
        else if (m_wideVectors)
        {
            DensityVector<Lanes16, Vector512<float>>(begin, end, phase);
        }
        else
        {
            DensityVector<Lanes8, Vector256<float>>(begin, end, phase);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DensityVector<L, V>(int begin, int end, in Phase phase)
        where L : struct, ILanes<V>
        where V : struct
    {
        V minusInvH = L.Create(-m_invH);
        Span<Vector256<float>> sums = stackalloc Vector256<float>[BATCH * SUMS];
        for (int first = begin; first < end; first += BATCH)
        {
            int count = Math.Min(BATCH, end - first);
            for (int k = 0; k < count; k++)
            {
                int s = first + k;
                if (phase.First)
                {
                    var sum = new VelocityBlocks<L, V>(minusInvH, m_velX, m_velY, s);
                    SumBlocks<L, V, VelocityBlocks<L, V>>(s, ref sum, phase);
                    sums[k] = L.Fold(sum.Rho);
                    sums[BATCH + k] = L.Fold(sum.Gx);
                    sums[2 * BATCH + k] = L.Fold(sum.Gy);
                    sums[3 * BATCH + k] = L.Fold(sum.Vx);
                    sums[4 * BATCH + k] = L.Fold(sum.Vy);
                    sums[5 * BATCH + k] = L.Fold(sum.Cx);
                    sums[6 * BATCH + k] = L.Fold(sum.Cy);
                    sums[7 * BATCH + k] = L.Fold(sum.Weight);
                }
                else
                {
                    var sum = new DensityBlocks<L, V>(minusInvH);
                    SumBlocks<L, V, DensityBlocks<L, V>>(s, ref sum, phase);
                    sums[k] = L.Fold(sum.Rho);
                    sums[BATCH + k] = L.Fold(sum.Gx);
                    sums[2 * BATCH + k] = L.Fold(sum.Gy);
                }
            }

            CorrectBatch(first, count, sums, phase);
        }
    }

    // Finishes the count particles from first on. Their sums are still eight lanes each, stored
    // by kind (ρ, ∇x, ∇y, vx, vy, cx, cy, Σw; BATCH apart), and are added up eight particles at a
    // time into one lane per particle; then the same operations in the same order as Correct and
    // Smooth give the same bits.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CorrectBatch(int first, int count, ReadOnlySpan<Vector256<float>> sums, in Phase phase)
    {
        bool velocities = phase.First;
        Vector256<float> scale = Vector256.Create(m_gradientScale);
        int k = 0;
        for (; k + 8 <= count; k += 8)
        {
            Vector256<float> rho = VectorMath.SumEach(sums.Slice(k, 8));
            Vector256<float> gx = VectorMath.SumEach(sums.Slice(BATCH + k, 8)) * scale;
            Vector256<float> gy = VectorMath.SumEach(sums.Slice(2 * BATCH + k, 8)) * scale;
            CorrectEight(first + k, rho, gx, gy, phase);
            if (velocities)
            {
                SmoothEight(
                    first + k, rho, VectorMath.SumEach(sums.Slice(3 * BATCH + k, 8)), VectorMath.SumEach(sums.Slice(4 * BATCH + k, 8)),
                    VectorMath.SumEach(sums.Slice(5 * BATCH + k, 8)), VectorMath.SumEach(sums.Slice(6 * BATCH + k, 8)), VectorMath.SumEach(sums.Slice(7 * BATCH + k, 8)));
            }
        }

        for (; k < count; k++)
        {
            Vector256<float> each = VectorMath.SumEach(
                sums[k], sums[BATCH + k], sums[2 * BATCH + k], sums[3 * BATCH + k],
                sums[4 * BATCH + k], sums[5 * BATCH + k], sums[6 * BATCH + k], sums[7 * BATCH + k]);
            float rho = each.ToScalar();
            Correct(first + k, rho, new Vector2(each.GetElement(1), each.GetElement(2)) * m_gradientScale, phase);
            if (velocities)
            {
                Smooth(first + k, rho, new Vector2(each.GetElement(3), each.GetElement(4)), new Vector2(each.GetElement(5), each.GetElement(6)), each.GetElement(7));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CorrectEight(int s, Vector256<float> fluidRho, Vector256<float> gx, Vector256<float> gy, in Phase phase)
    {
        Vector256<float> rho = fluidRho;
        Vector256<ulong> nearLow = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(m_near), (nuint)s);
        Vector256<ulong> nearHigh = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(m_near), (nuint)(s + 4));
        if ((nearLow | nearHigh) == Vector256<ulong>.Zero)
        {
            // Away from every collider: no wall density, no wall gradient.
            ref float walls = ref Unsafe.As<Vector2, float>(ref MemoryMarshal.GetArrayDataReference(m_wallGradient));
            Vector256.StoreUnsafe(Vector256<float>.Zero, ref walls, (nuint)(2 * s));
            Vector256.StoreUnsafe(Vector256<float>.Zero, ref walls, (nuint)(2 * s + 8));
        }
        else
        {
            AddWalls(s, ref rho, ref gx, ref gy, phase);
        }

        Vector256<float> invRest = Vector256.Create(m_invRestDensity);
        Vector256<float> one = Vector256<float>.One;
        Vector256<float> stiffness = (Vector256.Create(m_stiffnessPerDensity) * Vector256.Max(fluidRho - one, Vector256<float>.Zero) + (gx * gx + gy * gy)) * invRest * invRest;
        Vector256<float> delta = Vector256.Create(-m_relaxation) * (rho * invRest - one) / (stiffness + Vector256.Create(m_epsilon));
        ref float lambdas = ref MemoryMarshal.GetArrayDataReference(m_lambda);
        Vector256<float> previous = Vector256.LoadUnsafe(ref lambdas, (nuint)s);
        Vector256<float> total;
        if (phase.First)
        {
            total = Vector256.Min(Vector256<float>.Zero, previous * Vector256.Create(m_carry) + delta);
            Vector256.StoreUnsafe(total, ref MemoryMarshal.GetArrayDataReference(m_applied), (nuint)s);
        }
        else
        {
            total = Vector256.Min(Vector256<float>.Zero, previous + delta);
            Vector256.StoreUnsafe(total - previous, ref MemoryMarshal.GetArrayDataReference(m_applied), (nuint)s);
        }

        Vector256.StoreUnsafe(total, ref lambdas, (nuint)s);
        Vector256.StoreUnsafe(rho, ref MemoryMarshal.GetArrayDataReference(m_density), (nuint)s);
    }

    // What the colliders lend eight particles of which some are near one, particle by particle as
    // Correct adds it; the wall gradients of all eight are stored (zero away from colliders).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddWalls(int s, ref Vector256<float> rho, ref Vector256<float> gx, ref Vector256<float> gy, in Phase phase)
    {
        Span<float> lanes = stackalloc float[24];
        rho.CopyTo(lanes);
        gx.CopyTo(lanes[8..]);
        gy.CopyTo(lanes[16..]);
        for (int k = 0; k < 8; k++)
        {
            Vector2 wall = WallSums(s + k, ref lanes[k], phase);
            m_wallGradient[s + k] = wall;
            lanes[8 + k] += wall.X;
            lanes[16 + k] += wall.Y;
        }

        rho = Vector256.Create<float>(lanes);
        gx = Vector256.Create<float>(lanes[8..]);
        gy = Vector256.Create<float>(lanes[16..]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SmoothEight(int s, Vector256<float> rho, Vector256<float> vx, Vector256<float> vy, Vector256<float> cx, Vector256<float> cy, Vector256<float> weight)
    {
        Vector256<float> viscosity = Vector256.Create(m_substepViscosity) / rho;
        Vector256<float> damping = Vector256.Create(m_substepDamping) / weight;
        VectorMath.Interleave(vx * viscosity + cx * damping, vy * viscosity + cy * damping, out Vector256<float> low, out Vector256<float> high);
        ref float smoothing = ref Unsafe.As<Vector2, float>(ref MemoryMarshal.GetArrayDataReference(m_smoothing));
        Vector256.StoreUnsafe(low, ref smoothing, (nuint)(2 * s));
        Vector256.StoreUnsafe(high, ref smoothing, (nuint)(2 * s + 8));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DensityScalar(int begin, int end, in Phase phase)
    {
        bool velocities = phase.First;
        for (int s = begin; s < end; s++)
        {
            var sum = new DensitySum(m_invH, velocities ? m_velX : null, m_velY, s);
            Sum(s, ref sum, phase);
            Correct(s, sum.Rho, sum.Gradient * m_gradientScale, phase);
            if (velocities)
            {
                Smooth(s, sum.Rho, sum.Velocity, sum.Closing, sum.Weight);
            }
        }
    }

    // W and 1/r of a block; lanes outside the kernel get w = 0. The offset keeps the particle
    // itself (r = 0) at w = 1 instead of 0 · ∞.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static V Weight<L, V>(V r2, V near, V minusInvH, out V invR)
        where L : struct, ILanes<V>
        where V : struct
    {
        invR = L.InverseSqrtEstimate(L.Add(r2, L.Create(1e-12f)));
        return L.And(L.MultiplyAdd(L.Multiply(r2, invR), minusInvH, L.Create(1f)), near);
    }

    // Density Σ W and the constraint gradient Σ ∇W, the gradient in units of 2/h (the caller
    // multiplies it in once a particle): ∇W / r = 2w / (h r), and the particle itself has d = 0
    // and adds nothing to the gradient.
    private struct DensityBlocks<L, V> : INeighbourBlockSum<V>
        where L : struct, ILanes<V>
        where V : struct
    {
        public V Rho;
        public V Gx;
        public V Gy;
        private readonly V m_minusInvH;

        public DensityBlocks(V minusInvH)
        {
            m_minusInvH = minusInvH;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int j, V dx, V dy, V r2, V near)
        {
            V w = Weight<L, V>(r2, near, m_minusInvH, out V invR);
            Rho = L.MultiplyAdd(w, w, Rho);
            V gr = L.Multiply(w, invR);
            Gx = L.MultiplyAdd(dx, gr, Gx);
            Gy = L.MultiplyAdd(dy, gr, Gy);
        }
    }

    // The density sums, and the velocity differences weighted by W (viscosity) and the closing
    // speeds of approaching pairs along their line, w · (Δv·d) d / r² (damping).
    private struct VelocityBlocks<L, V> : INeighbourBlockSum<V>
        where L : struct, ILanes<V>
        where V : struct
    {
        public V Rho;
        public V Gx;
        public V Gy;
        public V Vx;
        public V Vy;
        public V Cx;
        public V Cy;
        public V Weight;
        private readonly float[] m_velX;
        private readonly float[] m_velY;
        private readonly V m_ownX;
        private readonly V m_ownY;
        private readonly V m_minusInvH;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public VelocityBlocks(V minusInvH, float[] velX, float[] velY, int s)
        {
            m_minusInvH = minusInvH;
            m_velX = velX;
            m_velY = velY;
            m_ownX = L.Create(velX[s]);
            m_ownY = L.Create(velY[s]);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int j, V dx, V dy, V r2, V near)
        {
            V w = Weight<L, V>(r2, near, m_minusInvH, out V invR);
            V ww = L.Multiply(w, w);
            Rho = L.Add(Rho, ww);
            V gr = L.Multiply(w, invR);
            Gx = L.MultiplyAdd(dx, gr, Gx);
            Gy = L.MultiplyAdd(dy, gr, Gy);
            // Lanes outside the kernel have w = 0, so their velocities add nothing and need no mask.
            V rvx = L.Subtract(L.Load(ref MemoryMarshal.GetArrayDataReference(m_velX), j), m_ownX);
            V rvy = L.Subtract(L.Load(ref MemoryMarshal.GetArrayDataReference(m_velY), j), m_ownY);
            Vx = L.MultiplyAdd(rvx, ww, Vx);
            Vy = L.MultiplyAdd(rvy, ww, Vy);
            V closing = L.Multiply(L.Min(L.MultiplyAdd(dx, rvx, L.Multiply(dy, rvy)), L.Create(0f)), L.Multiply(invR, gr));
            Cx = L.MultiplyAdd(dx, closing, Cx);
            Cy = L.MultiplyAdd(dy, closing, Cy);
            Weight = L.Add(Weight, w);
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
                Gradient += d * (w / r);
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
    private void Correct(int s, float rho, Vector2 gradient, in Phase phase)
    {
        float fluidRho = rho;
        Vector2 wallGradient = m_near[s] == 0 ? Vector2.Zero : WallSums(s, ref rho, phase);
        m_wallGradient[s] = wallGradient;
        // Σ|∇C|² = (|Σ∇W|² + Σ|∇W|²) / ρ0², and for this kernel |∇W|² = 4W/h², so the second
        // sum follows from the density itself (less the particle's own W = 1). Taking it fresh
        // each pass matters: a neighbourhood that fills up within a step is stiffer.
        gradient += wallGradient;
        float stiffness = (m_stiffnessPerDensity * MathF.Max(fluidRho - 1f, 0f) + gradient.LengthSquared()) * m_invRestDensity * m_invRestDensity;
        float delta = -m_relaxation * (rho * m_invRestDensity - 1f) / (stiffness + m_epsilon);
        // Only compression pushes (λ ≤ 0): a thin neighbourhood never pulls particles together.
        // A substep starts from a share of the last one's multiplier and applies all of it; later
        // iterations apply only their change.
        float previous = m_lambda[s];
        float total = MathF.Min(0f, (phase.First ? previous * m_carry : previous) + delta);
        m_applied[s] = phase.First ? total : total - previous;
        m_lambda[s] = total;
        m_density[s] = rho;
    }

    // Solids count as still water, so a particle on the floor feels a full neighbourhood: adds the
    // density the colliders near particle s lend to rho and returns their gradient.
    private Vector2 WallSums(int s, ref float rho, in Phase phase)
    {
        Vector2 wallGradient = Vector2.Zero;
        ulong near = m_near[s];
        ReadOnlySpan<CachedCollider> colliders = m_colliderItems.AsSpan(0, m_colliderCount);
        float reach = m_wall.Reach;
        var p = new Vector2(phase.X[s], phase.Y[s]);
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

        return wallGradient;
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
