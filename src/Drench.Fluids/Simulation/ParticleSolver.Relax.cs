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
    private void Relax(int begin, int end, int chunk)
    {
        Span<long> push = m_push.Row(chunk);
        if (m_useVectors)
        {
            Vector256<float> invH = Vector256.Create(m_invH);
            Span<Vector2> moves = stackalloc Vector2[BATCH];
            for (int first = begin; first < end; first += BATCH)
            {
                int count = Math.Min(BATCH, end - first);
                for (int k = 0; k < count; k++)
                {
                    var sum = new RelaxBlocks(invH, m_applied, first + k);
                    SumBlocks(first + k, ref sum);
                    (float mx, float my) = VectorMath.SumEach(sum.Mx, sum.My);
                    moves[k] = new Vector2(mx, my);
                }

                for (int k = 0; k < count; k++)
                {
                    Advance(first + k, moves[k], push);
                }
            }
        }
        else
        {
            for (int s = begin; s < end; s++)
            {
                var sum = new RelaxSum(m_invH, m_applied, s);
                Sum(s, ref sum);
                Advance(s, sum.Move, push);
            }
        }
    }

    // Σ (λi + λj) ∇W over the neighbours, the particle itself left out; ∇W / r = 2 (1 − r/h) / (h r) = (2/h) (1/r − 1/h).
    private struct RelaxBlocks : INeighbourBlockSum
    {
        public Vector256<float> Mx;
        public Vector256<float> My;
        private readonly float[] m_applied;
        private readonly Vector256<float> m_own;
        private readonly Vector256<float> m_invH;

        public RelaxBlocks(Vector256<float> invH, float[] applied, int s)
        {
            m_invH = invH;
            m_applied = applied;
            m_own = Vector256.Create(applied[s]);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(int j, Vector256<float> dx, Vector256<float> dy, Vector256<float> r2, Vector256<float> near)
        {
            Vector256<float> tiny = Vector256.Create(1e-12f);
            Vector256<float> invR = VectorMath.InverseSqrtEstimate(r2 + tiny);
            Vector256<float> lambda = m_own + Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(m_applied), (nuint)j);
            Vector256<float> coefficient = (lambda * ((invR - m_invH) * (m_invH + m_invH))) & near & Vector256.GreaterThan(r2, tiny);
            Mx = Vector256.MultiplyAddEstimate(dx, coefficient, Mx);
            My = Vector256.MultiplyAddEstimate(dy, coefficient, My);
        }
    }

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
            if (r2 < 1e-12f)
            {
                return;
            }

            float r = MathF.Sqrt(r2);
            float g = 2f * (1f - r * m_invH) * m_invH;
            Move += d * ((m_own + m_applied[j]) * g / r);
        }
    }

    // Applies the summed pressure move of particle s and, at the end of a substep, its velocity.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance(int s, Vector2 move, Span<long> push)
    {
        // The solid's hidden particles mirror this particle's multiplier: (λi + λi) ∇W.
        move += m_wallGradient[s] * (2f * m_applied[s]);
        if (!push.IsEmpty && m_near[s] != 0)
        {
            TallyWallPressure(s, m_near[s], push);
        }

        var p = new Vector2(m_x[s], m_y[s]) + move * m_invRestDensity;
        float subDt = m_subDt;
        if (IsVelocityPass)
        {
            p += m_smoothing[s] * subDt;
        }

        Vector2[] start = m_particles.Position;
        Vector2 from = start[s];
        ulong near = m_near[s];
        if (near != 0)
        {
            Collision.Push(m_colliderItems.AsSpan(0, m_colliderCount), near, ref p, ref from, m_particles.Radius[s], push);
        }

        if (m_iteration == m_iterations - 1)
        {
            Vector2 travel = p - from;
            float maxMove = m_maxSpeed * subDt;
            float length2 = travel.LengthSquared();
            if (length2 > maxMove * maxMove)
            {
                p = from + travel * (maxMove / MathF.Sqrt(length2));
            }

            Vector2 v = (p - from) / subDt;
            m_particles.Velocity[s] = v;
            m_velX[s] = v.X;
            m_velY[s] = v.Y;
            start[s] = p;
            if (m_substep < m_substeps - 1)
            {
                p += v * subDt + m_gravity * (subDt * subDt);
            }
        }

        m_nextX[s] = p.X;
        m_nextY[s] = p.Y;
    }
}
