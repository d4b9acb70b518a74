/*
 * Turns the multiplier changes in m_applied into particle moves, so the density pass must run
 * first in each iteration. The vector and scalar loops both sum pair moves over the neighbouring
 * cells and hand the result to Advance, which adds the wall, viscous and collision parts.
 * Positions are read from m_x and m_y but written to m_nextX and m_nextY, so the result does not
 * depend on the order in which particles are processed.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Drench.Fluids.Simulation;

internal sealed partial class FluidSolver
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

    private void RelaxVector(int begin, int end)
    {
        ref float xs = ref MemoryMarshal.GetArrayDataReference(m_x);
        ref float ys = ref MemoryMarshal.GetArrayDataReference(m_y);
        ref float applied = ref MemoryMarshal.GetArrayDataReference(m_applied);
        int[] cellStart = m_grid.CellStart;
        int width = m_grid.Width;
        var k = new RelaxKernel(m_h2, m_invH);

        for (int s = begin; s < end; s++)
        {
            var sum = new RelaxSums(m_x[s], m_y[s], m_applied[s]);
            NeighbourRows(s, out int y0, out int y1, out int x0, out int x1);
            for (int row = y0; row <= y1; row++)
            {
                int rowBase = row * width;
                // Cells of a row follow one another, so one run covers x0 to x1: with width 10,
                // row 2 and columns 3 to 5, it starts at cellStart[23] and stops before
                // cellStart[26].
                int j = cellStart[rowBase + x0];
                int jEnd = cellStart[rowBase + x1 + 1];
                Vector256<int> last = Vector256.Create(jEnd);
                // Two masked vectors without a loop branch, as in the density pass.
                k.Add(ref sum, ref xs, ref ys, ref applied, j, last);
                k.Add(ref sum, ref xs, ref ys, ref applied, j + 8, last);
                for (j += 16; j < jEnd; j += 8)
                {
                    k.Add(ref sum, ref xs, ref ys, ref applied, j, last);
                }
            }

            Advance(s, new Vector2(Vector256.Sum(sum.MoveX), Vector256.Sum(sum.MoveY)));
        }
    }

    private void RelaxScalar(int begin, int end)
    {
        int[] cellStart = m_grid.CellStart;
        float h2 = m_h2;
        float invH = m_invH;
        for (int s = begin; s < end; s++)
        {
            float px = m_x[s];
            float py = m_y[s];
            float ai = m_applied[s];
            Vector2 move = Vector2.Zero;
            NeighbourRows(s, out int y0, out int y1, out int x0, out int x1);
            for (int row = y0; row <= y1; row++)
            {
                int rowBase = row * m_grid.Width;
                int jEnd = cellStart[rowBase + x1 + 1];
                for (int j = cellStart[rowBase + x0]; j < jEnd; j++)
                {
                    var d = new Vector2(m_x[j] - px, m_y[j] - py);
                    float r2 = d.LengthSquared();
                    // Skips the particle itself and neighbours nearer than 1e-6, where dividing by
                    // r gives no usable direction.
                    if (r2 >= h2 || r2 < 1e-12f)
                    {
                        continue;
                    }

                    float r = MathF.Sqrt(r2);
                    float g = 2f * (1f - r * invH) * invH;
                    // d points at the neighbour, so a negative sum pushes the particle away and a
                    // positive one, which takes back earlier pressure, draws it nearer. Both
                    // particles of a pair get the same sum, so their moves are equal and opposite.
                    move += d * ((ai + m_applied[j]) * g / r);
                }
            }

            Advance(s, move);
        }
    }

    internal static bool s_noPush = Environment.GetEnvironmentVariable("NOPUSH") == "1";
    internal static bool s_noWall = Environment.GetEnvironmentVariable("NOWALL") == "1";
    /// <summary>
    /// The default 2 equals the pair sum ai + aj when the wall's multiplier is the particle's own.
    /// </summary>
    internal static float s_wallFactor = float.Parse(Environment.GetEnvironmentVariable("WF") ?? "2");

    // Applies the summed pressure move of particle s and, at the end of a substep, its velocity.
    private void Advance(int s, Vector2 move)
    {
        // Hidden wall particles mirror this particle's multiplier.
        move += m_wallGradient[s] * (s_wallFactor * m_applied[s]);
        var p = new Vector2(m_x[s], m_y[s]) + move * m_invRestDensity;
        float subDt = m_subDt;
        // The density pass fills m_viscous under this same condition; adding it in later
        // iterations would repeat the velocity change.
        if (m_iteration == 0 && m_substep == 0 && m_viscosity > 0f)
        {
            p += m_viscous[s] * subDt;
        }

        Vector2[] start = m_particles.Position;
        Vector2 from = start[s];
        if (!s_noPush) Collision.Push(m_colliderItems.AsSpan(0, m_colliderCount), ref p, from, m_particles.Radius[s]);
        if (m_iteration == m_iterations - 1)
        {
            Vector2 travel = p - from;
            float maxMove = m_maxSpeed * subDt;
            float length2 = travel.LengthSquared();
            if (length2 > maxMove * maxMove)
            {
                // At a top speed of 10 and a substep of 0.005 the limit is 0.05, so a travel of
                // 0.2 is scaled by 0.25.
                p = from + travel * (maxMove / MathF.Sqrt(length2));
            }

            Vector2 v = (p - from) / subDt;
            m_particles.Velocity[s] = v;
            start[s] = p;
            if (m_substep < m_substeps - 1)
            {
                // Gravity enters through the position: the next substep measures travel from
                // start[s], so this term becomes m_gravity * subDt of velocity there. The last
                // substep skips the prediction and outputs the settled position.
                p += v * subDt + m_gravity * (subDt * subDt);
            }
        }

        m_nextX[s] = p.X;
        m_nextY[s] = p.Y;
    }
}
