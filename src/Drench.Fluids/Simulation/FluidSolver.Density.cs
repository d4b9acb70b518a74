using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Drench.Fluids.Simulation;

internal sealed partial class FluidSolver
{
    // Kernel W(r) = (1 − r/h)², whose gradient magnitude 2(1 − r/h)/h is largest at short range,
    // so close pairs always repel and particles do not clump.

    // Measures each particle's density and the change of its pressure multiplier that would bring
    // it back to rest density, as one Jacobi step. The first pass of a step also averages velocities
    // over the neighbourhood for viscosity.
    private void Density(int begin, int end)
    {
        bool viscous = m_iteration == 0 && m_substep == 0 && m_viscosity > 0f;
        if (UseVectors)
        {
            DensityVector(begin, end, viscous);
        }
        else
        {
            DensityScalar(begin, end, viscous);
        }
    }

    private void DensityVector(int begin, int end, bool viscous)
    {
        ref float xs = ref MemoryMarshal.GetArrayDataReference(m_x);
        ref float ys = ref MemoryMarshal.GetArrayDataReference(m_y);
        ref float vxs = ref MemoryMarshal.GetArrayDataReference(m_velX);
        ref float vys = ref MemoryMarshal.GetArrayDataReference(m_velY);
        int[] cellStart = m_grid.CellStart;
        int width = m_grid.Width;
        var k = new DensityKernel(m_h2, m_invH);

        for (int s = begin; s < end; s++)
        {
            var sum = new DensitySums(m_x[s], m_y[s], m_velX[s], m_velY[s]);
            NeighbourRows(s, out int y0, out int y1, out int x0, out int x1);
            for (int row = y0; row <= y1; row++)
            {
                int rowBase = row * width;
                int j = cellStart[rowBase + x0];
                int jEnd = cellStart[rowBase + x1 + 1];
                Vector256<int> last = Vector256.Create(jEnd);
                // A row's run is almost always 9–16 particles: two masked vectors without a loop
                // branch keep the branch predictor out of it; longer runs take the loop.
                k.Add(ref sum, ref xs, ref ys, j, last);
                k.Add(ref sum, ref xs, ref ys, j + 8, last);
                if (viscous)
                {
                    k.AddVelocity(ref sum, ref xs, ref ys, ref vxs, ref vys, j, last);
                    k.AddVelocity(ref sum, ref xs, ref ys, ref vxs, ref vys, j + 8, last);
                }

                for (j += 16; j < jEnd; j += 8)
                {
                    k.Add(ref sum, ref xs, ref ys, j, last);
                    if (viscous)
                    {
                        k.AddVelocity(ref sum, ref xs, ref ys, ref vxs, ref vys, j, last);
                    }
                }
            }

            Correct(s, Vector256.Sum(sum.Rho), viscous ? new Vector2(Vector256.Sum(sum.VelocityX), Vector256.Sum(sum.VelocityY)) : Vector2.Zero, viscous);
        }
    }

    private void DensityScalar(int begin, int end, bool viscous)
    {
        int[] cellStart = m_grid.CellStart;
        float h2 = m_h2;
        float invH = m_invH;
        for (int s = begin; s < end; s++)
        {
            float px = m_x[s];
            float py = m_y[s];
            float rho = 0f;
            Vector2 vel = Vector2.Zero;
            NeighbourRows(s, out int y0, out int y1, out int x0, out int x1);
            for (int row = y0; row <= y1; row++)
            {
                int rowBase = row * m_grid.Width;
                int jEnd = cellStart[rowBase + x1 + 1];
                for (int j = cellStart[rowBase + x0]; j < jEnd; j++)
                {
                    var d = new Vector2(m_x[j] - px, m_y[j] - py);
                    float r2 = d.LengthSquared();
                    if (r2 >= h2)
                    {
                        continue;
                    }

                    float w = 1f - MathF.Sqrt(r2) * invH;
                    float ww = w * w;
                    rho += ww;
                    if (viscous)
                    {
                        vel += new Vector2(m_velX[j] - m_velX[s], m_velY[j] - m_velY[s]) * ww;
                    }
                }
            }

            Correct(s, rho, vel, viscous);
        }
    }

    // Adds what the colliders lend, then turns the density error into this iteration's change of
    // the particle's pressure multiplier.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Correct(int s, float rho, Vector2 velocitySum, bool viscous)
    {
        // Solids count as still water, so a particle on the floor feels a full neighbourhood.
        Vector2 wallGradient = Vector2.Zero;
        float fluidRho = rho;
        ReadOnlySpan<CachedCollider> colliders = m_colliderItems.AsSpan(0, m_colliderCount);
        float reach = m_wall.Reach;
        var p = new Vector2(m_x[s], m_y[s]);
        for (int k = 0; k < (s_noWall ? 0 : colliders.Length); k++)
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

        m_wallGradient[s] = wallGradient;
        // The constraint's stiffness Σ|∇W|²: for this kernel |∇W|² = 4W/h², so the neighbours'
        // part follows from the density sum itself (less the particle's own W = 1).
        float stiffness = (m_stiffnessPerDensity * MathF.Max(fluidRho - 1f, 0f) + wallGradient.LengthSquared()) * m_invRestDensity * m_invRestDensity;
        float delta = -m_relaxation * (rho * m_invRestDensity - 1f) / (stiffness + m_epsilon);
        // Only compression pushes (λ ≤ 0): a thin neighbourhood never pulls particles together.
        float previous = m_iteration == 0 ? 0f : m_lambda[s];
        float total = MathF.Min(0f, previous + delta);
        m_applied[s] = total - previous;
        m_lambda[s] = total;
        m_density[s] = rho;
        if (viscous)
        {
            m_viscous[s] = velocitySum * (m_viscosity / rho);
        }
    }

    private void NeighbourRows(int s, out int y0, out int y1, out int x0, out int x1)
    {
        int width = m_grid.Width;
        int cell = m_sortedCell[s];
        int cy = cell / width;
        int cx = cell - cy * width;
        x0 = cx > 0 ? cx - 1 : 0;
        x1 = cx < width - 1 ? cx + 1 : width - 1;
        y0 = cy > 0 ? cy - 1 : 0;
        y1 = cy < m_grid.Height - 1 ? cy + 1 : m_grid.Height - 1;
    }
}
