using System.Numerics;
using System.Runtime.CompilerServices;

namespace Drench.Fluids.Simulation;

internal sealed partial class ParticleSolver
{
    // First substep's prediction, in the particles' stored order, and the window of grid cells
    // this chunk's particles fall in; Permute then sorts them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Predict(int begin, int end, int chunk)
    {
        int minX = int.MaxValue;
        int minY = int.MaxValue;
        int maxX = int.MinValue;
        int maxY = int.MinValue;
        Vector2[] position = m_particles.Position;
        Vector2[] velocity = m_particles.Velocity;
        float subDt = m_subDt;
        Vector2 fall = m_gravity * (subDt * subDt);
        for (int i = begin; i < end; i++)
        {
            Vector2 p = position[i] + velocity[i] * subDt + fall;
            m_nextX[i] = p.X;
            m_nextY[i] = p.Y;
            int column = m_grid.ColumnOf(p.X);
            int row = m_grid.RowOf(p.Y);
            m_column[i] = column;
            m_row[i] = row;
            minX = Math.Min(minX, column);
            maxX = Math.Max(maxX, column);
            minY = Math.Min(minY, row);
            maxY = Math.Max(maxY, row);
        }

        int at = chunk * 4;
        m_chunkWindow[at] = minX;
        m_chunkWindow[at + 1] = minY;
        m_chunkWindow[at + 2] = maxX;
        m_chunkWindow[at + 3] = maxY;
    }

    // Reorders every particle array by cell, and the predicted positions into m_x, m_y. Also
    // works out, once for the whole step, each particle's three neighbour runs and which colliders
    // it may meet, and the lowest and highest slot this chunk's runs read.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Permute(int begin, int end, int chunk)
    {
        int lowest = begin;
        int highest = end - 1;
        Vector2[] position = m_particles.Position;
        Vector2[] velocity = m_particles.Velocity;
        float[] radius = m_particles.Radius;
        int[] cellStart = m_grid.CellStart;
        int width = m_grid.WindowWidth;
        int height = m_grid.WindowHeight;
        ReadOnlySpan<CachedCollider> colliders = m_colliderItems.AsSpan(0, m_colliderCount);
        // Within the step a particle moves at most MaxSpeed · dt; the wall density reaches a kernel radius.
        float reach = m_maxSpeed * m_dt + m_h + m_contactMargin;
        for (int s = begin; s < end; s++)
        {
            int i = m_order[s];
            m_particles.CopyToTwin(i, s);
            m_x[s] = m_nextX[i];
            m_y[s] = m_nextY[i];
            m_lambda[s] = m_particles.Pressure[i];
            Vector2 v = velocity[i];
            m_velX[s] = v.X;
            m_velY[s] = v.Y;
            m_near[s] = colliders.Length == 0 ? 0 : Collision.Near(colliders, position[i], reach + radius[i]);

            int cell = m_cell[i];
            int cy = cell / width;
            int cx = cell - cy * width;
            int x0 = cx > 0 ? cx - 1 : 0;
            int x1 = cx < width - 1 ? cx + 1 : width - 1;
            for (int k = 0; k < 3; k++)
            {
                int row = cy - 1 + k;
                int at = s * 6 + k * 2;
                if (row < 0 || row >= height)
                {
                    m_runs[at] = 0;
                    m_runs[at + 1] = 0;
                    continue;
                }

                int first = cellStart[row * width + x0];
                int jEnd = cellStart[row * width + x1 + 1];
                m_runs[at] = first;
                m_runs[at + 1] = jEnd;
                if (first < jEnd)
                {
                    // The run's last block reads up to PADDING − 1 slots past its end.
                    lowest = Math.Min(lowest, first);
                    highest = Math.Max(highest, jEnd + PADDING - 2);
                }
            }
        }

        m_chunkReach[chunk * 2] = lowest;
        m_chunkReach[chunk * 2 + 1] = highest;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Finish(int begin, int end, int chunk)
    {
        Vector2[] position = m_particles.Position;
        Vector2[] velocity = m_particles.Velocity;
        float[] radius = m_particles.Radius;
        float[] age = m_particles.Age;
        int[] emitter = m_particles.Emitter;
        ReadOnlySpan<CachedCollider> colliders = m_colliderItems.AsSpan(0, m_colliderCount);
        ContactList contacts = m_chunkContacts[chunk];
        Span<long> push = m_push.Row(chunk);
        int[] removals = m_chunkRemovals;
        int removed = begin;
        long compression = 0;
        float invRest = m_invRestDensity;
        float settleSpeed2 = m_settleSpeed * m_settleSpeed;

        for (int s = begin; s < end; s++)
        {
            compression += (long)(MathF.Max(m_density[s] * invRest - 1f, 0f) * COMPRESSION_UNITS);
            Vector2 p = position[s];
            // The substeps keep the velocities in m_velX and m_velY only.
            var v = new Vector2(m_velX[s], m_velY[s]);
            ulong near = m_near[s];
            if (near != 0)
            {
                Collision.Settle(colliders, near, ref p, ref v, radius[s], m_contactMargin, s, contacts, push, m_subDt);
            }

            // Water barely moving is slowed further, the more the slower it is: what the pressure
            // solve leaves of a pool's slow breathing dies out instead of ringing for minutes.
            // Anything flowing faster than the settle speed is untouched.
            float speed2 = v.LengthSquared();
            if (speed2 < settleSpeed2)
            {
                v *= MathF.Max(0f, 1f - m_settleRate * m_dt * (1f - MathF.Sqrt(speed2) / m_settleSpeed));
            }

            position[s] = p;
            velocity[s] = v;
            m_particles.Pressure[s] = m_lambda[s];
            float a = age[s] + m_dt;
            age[s] = a;
            float lifetime = m_lifetimes[emitter[s]];
            bool inside = p.X >= m_boundsMin.X && p.X <= m_boundsMax.X && p.Y >= m_boundsMin.Y && p.Y <= m_boundsMax.Y;
            if (!inside || (lifetime > 0f && a >= lifetime))
            {
                removals[removed++] = s;
            }
        }

        m_chunkRemovalCount[chunk] = removed - begin;
        m_chunkCompression[chunk] = compression;
    }
}
