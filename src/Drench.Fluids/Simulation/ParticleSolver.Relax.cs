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
    private void Relax(int begin, int end)
    {
        if (UseVectors)
        {
            RelaxVector(begin, end);
        }
        else
        {
            RelaxScalar(begin, end);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RelaxVector(int begin, int end)
    {
        ref float xs = ref MemoryMarshal.GetArrayDataReference(m_x);
        ref float ys = ref MemoryMarshal.GetArrayDataReference(m_y);
        ref float applied = ref MemoryMarshal.GetArrayDataReference(m_applied);
        Vector256<float> h2 = Vector256.Create(m_h2);
        Vector256<float> invH = Vector256.Create(m_invH);
        Vector256<float> twoInvH = Vector256.Create(2f * m_invH);
        Vector256<float> tiny = Vector256.Create(1e-12f);

        for (int s = begin; s < end; s++)
        {
            Vector256<float> px = Vector256.Create(m_x[s]);
            Vector256<float> py = Vector256.Create(m_y[s]);
            Vector256<float> ai = Vector256.Create(m_applied[s]);
            Vector256<float> mx = Vector256<float>.Zero;
            Vector256<float> my = Vector256<float>.Zero;
            for (int run = s * 6; run < s * 6 + 6; run += 2)
            {
                int jEnd = m_runs[run + 1];
                Vector256<int> last = Vector256.Create(jEnd);
                int first = m_runs[run];
                Vector256<int> index = Vector256.Create(first) + Vector256<int>.Indices;
                for (int j = first; j < jEnd; j += 8, index += Vector256.Create(8))
                {
                    Vector256<float> lane = Vector256.LessThan(index, last).AsSingle();
                    Vector256<float> dx = (Vector256.LoadUnsafe(ref xs, (nuint)j) - px) & lane;
                    Vector256<float> dy = (Vector256.LoadUnsafe(ref ys, (nuint)j) - py) & lane;
                    Vector256<float> r2 = Vector256.MultiplyAddEstimate(dx, dx, dy * dy);
                    Vector256<float> near = Vector256.LessThan(r2, h2) & Vector256.GreaterThan(r2, tiny) & lane;
                    // ∇W / r = 2 (1 − r/h) / (h r) = (2/h) (1/r − 1/h).
                    Vector256<float> invR = VectorMath.InverseSqrtEstimate(r2 + tiny);
                    Vector256<float> coefficient = ((ai + Vector256.LoadUnsafe(ref applied, (nuint)j)) * ((invR - invH) * twoInvH)) & near;
                    mx = Vector256.MultiplyAddEstimate(dx, coefficient, mx);
                    my = Vector256.MultiplyAddEstimate(dy, coefficient, my);
                }
            }

            Advance(s, new Vector2(Vector256.Sum(mx), Vector256.Sum(my)));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RelaxScalar(int begin, int end)
    {
        float h2 = m_h2;
        float invH = m_invH;
        for (int s = begin; s < end; s++)
        {
            float px = m_x[s];
            float py = m_y[s];
            float ai = m_applied[s];
            Vector2 move = Vector2.Zero;
            for (int run = s * 6; run < s * 6 + 6; run += 2)
            {
                int jEnd = m_runs[run + 1];
                for (int j = m_runs[run]; j < jEnd; j++)
                {
                    var d = new Vector2(m_x[j] - px, m_y[j] - py);
                    float r2 = d.LengthSquared();
                    if (r2 >= h2 || r2 < 1e-12f)
                    {
                        continue;
                    }

                    float r = MathF.Sqrt(r2);
                    float g = 2f * (1f - r * invH) * invH;
                    move += d * ((ai + m_applied[j]) * g / r);
                }
            }

            Advance(s, move);
        }
    }

    // Applies the summed pressure move of particle s and, at the end of a substep, its velocity.
    private void Advance(int s, Vector2 move)
    {
        // The solid's hidden particles mirror this particle's multiplier: (λi + λi) ∇W.
        move += m_wallGradient[s] * (2f * m_applied[s]);
        var p = new Vector2(m_x[s], m_y[s]) + move * m_invRestDensity;
        float subDt = m_subDt;
        if (m_iteration == 0 && m_substep == 0 && m_viscosity > 0f)
        {
            p += m_viscous[s] * subDt;
        }

        Vector2[] start = m_particles.Position;
        Vector2 from = start[s];
        ulong near = m_near[s];
        if (near != 0)
        {
            Collision.Push(m_colliderItems.AsSpan(0, m_colliderCount), near, ref p, ref from, m_particles.Radius[s]);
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
