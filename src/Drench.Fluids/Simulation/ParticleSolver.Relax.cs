/*
 * Moves a range of particles by the pressure corrections summed over their neighbours and writes
 * the new positions to the phase's next arrays. SolveTask runs Relax after the chunks it reads
 * have finished the density pass of the same iteration, since the sums load m_applied and
 * positions across chunk borders, while the results go to slots of the range itself. A scalar and
 * a vector path both gather sums through the shared neighbour walk, then advance the particles,
 * eight together where no collider is near. On a substep's last iteration the advance also
 * rewrites Position and the velocities, and may predict the next substep.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Drench.Fluids.Simulation;

internal sealed partial class ParticleSolver
{
    // Moves each particle by its share of the pressure corrections, keeps it out of colliders, and
    // after the last iteration of a substep turns the substep's motion into velocity and predicts
    // the next substep.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Relax(int begin, int end, int chunk, in Phase phase)
    {
        // The row is picked by chunk, so chunks running at the same time do not add to the same
        // tallies.
        Span<long> push = m_push.Row(chunk);
        if (!m_useVectors)
        {
            for (int s = begin; s < end; s++)
            {
                var sum = new RelaxSum(m_invH, m_applied, s);
                Sum(s, ref sum, phase);
                Advance(s, sum.Move * m_gradientScale, push, phase);
            }
        }
        else if (m_wideVectors)
        {
            RelaxVector<Lanes16, Vector512<float>>(begin, end, push, phase);
        }
        else
        {
            RelaxVector<Lanes8, Vector256<float>>(begin, end, push, phase);
        }
    }

    /// <summary>
    /// Splits the range into batches: first the neighbour sums of a batch, then its moves.
    /// Advancing within a batch cannot disturb later sums, because those read phase.X, phase.Y and
    /// m_applied, and the moves are written to other arrays.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RelaxVector<L, V>(int begin, int end, Span<long> push, in Phase phase)
        where L : struct, ILanes<V>
        where V : struct
    {
        V invH = L.Create(m_invH);
        // Each particle's two sums are kept as eight lanes and added up eight particles at a time.
        Span<Vector256<float>> sumsX = stackalloc Vector256<float>[BATCH];
        Span<Vector256<float>> sumsY = stackalloc Vector256<float>[BATCH];
        for (int first = begin; first < end; first += BATCH)
        {
            // The last batch may be short: with begin 0, end 70 and a batch of 32, the counts
            // would be 32, 32 and 6. The slices below pass on just the filled sums.
            int count = Math.Min(BATCH, end - first);
            for (int k = 0; k < count; k++)
            {
                var sum = new RelaxBlocks<L, V>(invH, m_applied, first + k);
                SumBlocks<L, V, RelaxBlocks<L, V>>(first + k, ref sum, phase);
                // Fold brings either vector width down to eight lanes, so the advance needs one
                // version for both.
                sumsX[k] = L.Fold(sum.Mx);
                sumsY[k] = L.Fold(sum.My);
            }

            AdvanceBatch(first, sumsX[..count], sumsY[..count], push, phase);
        }
    }

    // Σ (λi + λj) ∇W over the neighbours, the particle itself left out, in units of 2/h (the
    // caller multiplies it in once a particle): ∇W / r = 2 (1 − r/h) / (h r) = (2/h) (1/r − 1/h).
    private struct RelaxBlocks<L, V> : INeighbourBlockSum<V>
        where L : struct, ILanes<V>
        where V : struct
    {
        public V Mx;
        public V My;
        private readonly float[] m_applied;
        private readonly V m_own;
        private readonly V m_invH;

        public RelaxBlocks(V invH, float[] applied, int s)
        {
            m_invH = invH;
            m_applied = applied;
            m_own = L.Create(applied[s]);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int j, V dx, V dy, V r2, V near)
        {
            // The particle itself arrives with r2 = 0. Adding tiny keeps its inverse root finite,
            // about 1e6 instead of infinity, which times a zero offset would give NaN.
            V tiny = L.Create(1e-12f);
            V invR = L.InverseSqrtEstimate(L.Add(r2, tiny));
            // Loads a whole vector from j, so m_applied must be readable as far past a run's end
            // as the position arrays are.
            V lambda = L.Add(m_own, L.Load(ref MemoryMarshal.GetArrayDataReference(m_applied), j));
            // The masks clear all bits of a lane that is outside the radius or the run, or nearer
            // than about 1e-6, so its coefficient is exactly zero. For h = 2 and r = 1 the bracket
            // is 1 − 0.5 = 0.5.
            V coefficient = L.And(L.And(L.Multiply(lambda, L.Subtract(invR, m_invH)), near), L.GreaterThan(r2, tiny));
            Mx = L.MultiplyAdd(dx, coefficient, Mx);
            My = L.MultiplyAdd(dy, coefficient, My);
        }
    }

    /// <summary>
    /// The same sum as RelaxBlocks for one neighbour at a time, in the same units of 2/h, so Relax
    /// scales it by m_gradientScale too.
    /// </summary>
    private struct RelaxSum : INeighbourSum
    {
        public Vector2 Move;
        private readonly float[] m_applied;
        private readonly float m_own;
        private readonly float m_invH;

        public RelaxSum(float invH, float[] applied, int s)
        {
            m_invH = invH;
            m_applied = applied;
            m_own = applied[s];
        }

        public void Add(int j, Vector2 d, float r2)
        {
            // Skips the particle itself, and any neighbour practically on top of it, before the
            // division by r.
            if (r2 < 1e-12f)
            {
                return;
            }

            float r = MathF.Sqrt(r2);
            Move += d * ((m_own + m_applied[j]) * (1f / r - m_invH));
        }
    }

    // Advances the particles from first on by their summed moves: eight at a time, one particle
    // per lane, where none of the eight is near a collider (the same operations in the same order
    // as Advance, so the same bits), the rest one by one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AdvanceBatch(int first, ReadOnlySpan<Vector256<float>> sumsX, ReadOnlySpan<Vector256<float>> sumsY, Span<long> push, in Phase phase)
    {
        ref ulong near = ref MemoryMarshal.GetArrayDataReference(m_near);
        Vector256<float> scale = Vector256.Create(m_gradientScale);
        for (int k = 0; k < sumsX.Length; k += 8)
        {
            // For 20 sums, the groups at 0 and 8 can go eight wide and the last four go singly.
            // One nonzero m_near among eight sends the whole group through Advance, which handles
            // walls.
            int s = first + k;
            if (k + 8 <= sumsX.Length
                && (Vector256.LoadUnsafe(ref near, (nuint)s) | Vector256.LoadUnsafe(ref near, (nuint)(s + 4))) == Vector256<ulong>.Zero)
            {
                AdvanceEight(s, VectorMath.SumEach(sumsX.Slice(k, 8)) * scale, VectorMath.SumEach(sumsY.Slice(k, 8)) * scale, phase);
                continue;
            }

            for (int i = k; i < Math.Min(k + 8, sumsX.Length); i++)
            {
                (float mx, float my) = VectorMath.SumEach(sumsX[i], sumsY[i]);
                Advance(first + i, new Vector2(mx, my) * m_gradientScale, push, phase);
            }
        }
    }

    // Advance for eight particles away from every collider (so with no wall gradient).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AdvanceEight(int s, Vector256<float> moveX, Vector256<float> moveY, in Phase phase)
    {
        Vector256<float> invRest = Vector256.Create(m_invRestDensity);
        Vector256<float> px = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(phase.X), (nuint)s) + moveX * invRest;
        Vector256<float> py = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(phase.Y), (nuint)s) + moveY * invRest;
        Vector256<float> subDt = Vector256.Create(m_subDt);
        if (phase.First)
        {
            // Viewed as floats, slot s of a Vector2 array starts at 2s, so eight particles fill
            // two vectors of alternating x and y, which are split into one vector for each axis.
            ref float smoothing = ref Unsafe.As<Vector2, float>(ref MemoryMarshal.GetArrayDataReference(m_smoothing));
            VectorMath.Deinterleave(
                Vector256.LoadUnsafe(ref smoothing, (nuint)(2 * s)), Vector256.LoadUnsafe(ref smoothing, (nuint)(2 * s + 8)),
                out Vector256<float> sx, out Vector256<float> sy);
            px += sx * subDt;
            py += sy * subDt;
        }

        if (phase.Last)
        {
            ref float start = ref Unsafe.As<Vector2, float>(ref MemoryMarshal.GetArrayDataReference(m_particles.Position));
            VectorMath.Deinterleave(
                Vector256.LoadUnsafe(ref start, (nuint)(2 * s)), Vector256.LoadUnsafe(ref start, (nuint)(2 * s + 8)),
                out Vector256<float> fromX, out Vector256<float> fromY);
            Vector256<float> travelX = px - fromX;
            Vector256<float> travelY = py - fromY;
            Vector256<float> maxMove = Vector256.Create(m_maxSpeed * m_subDt);
            Vector256<float> length2 = travelX * travelX + travelY * travelY;
            Vector256<float> over = Vector256.GreaterThan(length2, maxMove * maxMove);
            // A lane that is over holds all ones, which as a float is NaN and so unequal to zero:
            // the branch is taken if any lane exceeds the limit.
            if (over != Vector256<float>.Zero)
            {
                // A lane that has not moved divides by zero here, but the select below keeps its
                // old position, since its travel is not over the limit.
                Vector256<float> scale = maxMove / Vector256.Sqrt(length2);
                px = Vector256.ConditionalSelect(over, fromX + travelX * scale, px);
                py = Vector256.ConditionalSelect(over, fromY + travelY * scale, py);
            }

            Vector256<float> vx = (px - fromX) / subDt;
            Vector256<float> vy = (py - fromY) / subDt;
            Vector256.StoreUnsafe(vx, ref MemoryMarshal.GetArrayDataReference(m_velX), (nuint)s);
            Vector256.StoreUnsafe(vy, ref MemoryMarshal.GetArrayDataReference(m_velY), (nuint)s);
            VectorMath.Interleave(px, py, out Vector256<float> low, out Vector256<float> high);
            // Stored before the prediction is added: the next substep measures its travel from
            // this corrected position, not from the predicted one.
            Vector256.StoreUnsafe(low, ref start, (nuint)(2 * s));
            Vector256.StoreUnsafe(high, ref start, (nuint)(2 * s + 8));
            if (phase.Predicts)
            {
                Vector256<float> subDt2 = Vector256.Create(m_subDt * m_subDt);
                px += vx * subDt + Vector256.Create(m_gravity.X) * subDt2;
                py += vy * subDt + Vector256.Create(m_gravity.Y) * subDt2;
            }
        }

        Vector256.StoreUnsafe(px, ref MemoryMarshal.GetArrayDataReference(phase.NextX), (nuint)s);
        Vector256.StoreUnsafe(py, ref MemoryMarshal.GetArrayDataReference(phase.NextY), (nuint)s);
    }

    // Applies the summed pressure move of particle s and, at the end of a substep, its velocity.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance(int s, Vector2 move, Span<long> push, in Phase phase)
    {
        // The solid's hidden particles mirror this particle's multiplier: (λi + λi) ∇W.
        move += m_wallGradient[s] * (2f * m_applied[s]);
        if (!push.IsEmpty && m_near[s] != 0)
        {
            TallyWallPressure(s, m_near[s], push, phase);
        }

        var p = new Vector2(phase.X[s], phase.Y[s]) + move * m_invRestDensity;
        float subDt = m_subDt;
        if (phase.First)
        {
            p += m_smoothing[s] * subDt;
        }

        Vector2[] start = m_particles.Position;
        Vector2 from = start[s];
        ulong near = m_near[s];
        if (near != 0)
        {
            // Push gets both ends of the motion by reference, so the travel and velocity below are
            // measured from whatever it leaves in them.
            Collision.Push(m_colliderItems.AsSpan(0, m_colliderCount), near, ref p, ref from, m_particles.Radius[s], push);
        }

        if (phase.Last)
        {
            Vector2 travel = p - from;
            float maxMove = m_maxSpeed * subDt;
            float length2 = travel.LengthSquared();
            if (length2 > maxMove * maxMove)
            {
                // Shortens the travel but keeps its direction. With a limit of 0.1, a travel of
                // 0.2 is halved, and the velocity taken from it afterwards comes to m_maxSpeed.
                p = from + travel * (maxMove / MathF.Sqrt(length2));
            }

            Vector2 v = (p - from) / subDt;
            m_velX[s] = v.X;
            m_velY[s] = v.Y;
            start[s] = p;
            if (phase.Predicts)
            {
                // The same formula as Predict uses for the first substep. With subDt 0.01 and a
                // travel of 0.02, v is 2 and carries the particle another 0.02, plus gravity times
                // 0.0001.
                p += v * subDt + m_gravity * (subDt * subDt);
            }
        }

        // The next iteration reads these arrays as its X and Y, because PhaseOf swaps the pairs.
        // After a last iteration without prediction they equal Position.
        phase.NextX[s] = p.X;
        phase.NextY[s] = p.Y;
    }
}
