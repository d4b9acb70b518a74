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
    // it back to rest density, as one Jacobi step. The first pass of a step also averages velocities
    // over the neighbourhood for viscosity.
    private void Density(int begin, int end)
    {
        bool first = IsFirstPass;
        if (!UseVectors)
        {
            DensityScalar(begin, end, first);
        }
        else if (first)
        {
            DensityFirstVector(begin, end);
        }
        else
        {
            DensityVector(begin, end);
        }
    }

    private bool IsFirstPass => m_iteration == 0 && m_substep == 0;

    // The first pass of a step also sums the velocity differences, for viscosity.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DensityFirstVector(int begin, int end)
    {
        ref float xs = ref MemoryMarshal.GetArrayDataReference(m_x);
        ref float ys = ref MemoryMarshal.GetArrayDataReference(m_y);
        ref float vxs = ref MemoryMarshal.GetArrayDataReference(m_velX);
        ref float vys = ref MemoryMarshal.GetArrayDataReference(m_velY);
        Vector256<float> h2 = Vector256.Create(m_h2);
        Vector256<float> invH = Vector256.Create(m_invH);
        Vector256<float> twoInvH = Vector256.Create(2f * m_invH);
        Vector256<float> tiny = Vector256.Create(1e-12f);

        for (int s = begin; s < end; s++)
        {
            Vector256<float> px = Vector256.Create(m_x[s]);
            Vector256<float> py = Vector256.Create(m_y[s]);
            Vector256<float> pvx = Vector256.Create(m_velX[s]);
            Vector256<float> pvy = Vector256.Create(m_velY[s]);
            Vector256<float> rho = Vector256<float>.Zero;
            Vector256<float> gx = Vector256<float>.Zero;
            Vector256<float> gy = Vector256<float>.Zero;
            Vector256<float> vx = Vector256<float>.Zero;
            Vector256<float> vy = Vector256<float>.Zero;
            for (int run = s * 6; run < s * 6 + 6; run += 2)
            {
                int jEnd = m_runs[run + 1];
                Vector256<int> last = Vector256.Create(jEnd);
                int first = m_runs[run];
                Vector256<int> index = Vector256.Create(first) + Vector256<int>.Indices;
                for (int j = first; j < jEnd; j += 8, index += Vector256.Create(8))
                {
                    // Lanes past the run read padding or the next row's particles: masked to zero.
                    Vector256<float> lane = Vector256.LessThan(index, last).AsSingle();
                    Vector256<float> dx = (Vector256.LoadUnsafe(ref xs, (nuint)j) - px) & lane;
                    Vector256<float> dy = (Vector256.LoadUnsafe(ref ys, (nuint)j) - py) & lane;
                    Vector256<float> r2 = Vector256.MultiplyAddEstimate(dx, dx, dy * dy);
                    Vector256<float> near = Vector256.LessThan(r2, h2) & lane;
                    // The offset keeps the particle itself (r = 0) at w = 1 instead of 0 · ∞.
                    Vector256<float> invR = VectorMath.InverseSqrtEstimate(r2 + tiny);
                    Vector256<float> w = (Vector256<float>.One - r2 * invR * invH) & near;
                    Vector256<float> ww = w * w;
                    rho = Vector256.MultiplyAddEstimate(w, w, rho);
                    // ∇W / r = 2w / (h r); the particle itself has d = 0 and adds nothing.
                    Vector256<float> gr = w * invR * twoInvH;
                    gx = Vector256.MultiplyAddEstimate(dx, gr, gx);
                    gy = Vector256.MultiplyAddEstimate(dy, gr, gy);
                    vx += ((Vector256.LoadUnsafe(ref vxs, (nuint)j) - pvx) & near) * ww;
                    vy += ((Vector256.LoadUnsafe(ref vys, (nuint)j) - pvy) & near) * ww;
                }
            }

            Correct(s, Vector256.Sum(rho), new Vector2(Vector256.Sum(gx), Vector256.Sum(gy)), new Vector2(Vector256.Sum(vx), Vector256.Sum(vy)));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DensityVector(int begin, int end)
    {
        ref float xs = ref MemoryMarshal.GetArrayDataReference(m_x);
        ref float ys = ref MemoryMarshal.GetArrayDataReference(m_y);
        Vector256<float> h2 = Vector256.Create(m_h2);
        Vector256<float> invH = Vector256.Create(m_invH);
        Vector256<float> twoInvH = Vector256.Create(2f * m_invH);
        Vector256<float> tiny = Vector256.Create(1e-12f);

        for (int s = begin; s < end; s++)
        {
            Vector256<float> px = Vector256.Create(m_x[s]);
            Vector256<float> py = Vector256.Create(m_y[s]);
            Vector256<float> rho = Vector256<float>.Zero;
            Vector256<float> gx = Vector256<float>.Zero;
            Vector256<float> gy = Vector256<float>.Zero;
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
                    Vector256<float> near = Vector256.LessThan(r2, h2) & lane;
                    Vector256<float> invR = VectorMath.InverseSqrtEstimate(r2 + tiny);
                    Vector256<float> w = (Vector256<float>.One - r2 * invR * invH) & near;
                    rho = Vector256.MultiplyAddEstimate(w, w, rho);
                    Vector256<float> gr = w * invR * twoInvH;
                    gx = Vector256.MultiplyAddEstimate(dx, gr, gx);
                    gy = Vector256.MultiplyAddEstimate(dy, gr, gy);
                }
            }

            Correct(s, Vector256.Sum(rho), new Vector2(Vector256.Sum(gx), Vector256.Sum(gy)), default);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DensityScalar(int begin, int end, bool first)
    {
        float h2 = m_h2;
        float invH = m_invH;
        for (int s = begin; s < end; s++)
        {
            float px = m_x[s];
            float py = m_y[s];
            float rho = 0f;
            Vector2 gradient = Vector2.Zero;
            Vector2 vel = Vector2.Zero;
            for (int run = s * 6; run < s * 6 + 6; run += 2)
            {
                int jEnd = m_runs[run + 1];
                for (int j = m_runs[run]; j < jEnd; j++)
                {
                    var d = new Vector2(m_x[j] - px, m_y[j] - py);
                    float r2 = d.LengthSquared();
                    if (r2 >= h2)
                    {
                        continue;
                    }

                    float r = MathF.Sqrt(r2);
                    float w = 1f - r * invH;
                    float ww = w * w;
                    rho += ww;
                    if (r > 1e-6f)
                    {
                        gradient += d * (2f * w * invH / r);
                    }

                    if (first)
                    {
                        vel += new Vector2(m_velX[j] - m_velX[s], m_velY[j] - m_velY[s]) * ww;
                    }
                }
            }

            Correct(s, rho, gradient, vel);
        }
    }

    // Adds what the colliders lend, then turns the density error into this iteration's change of
    // the particle's pressure multiplier: −C / Σ|∇C|², one Newton step of the density constraint.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Correct(int s, float rho, Vector2 gradient, Vector2 velocitySum)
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
        if (IsFirstPass)
        {
            m_viscous[s] = velocitySum * (m_viscosity / rho);
        }
    }
}
