using System.Numerics;

namespace Drench.Fluids.Simulation;

public sealed partial class FluidWorld
{
    // Both are the identity between calls; a removal writes them and puts back what it wrote.
    private readonly int[] m_remap;
    private readonly int[] m_origin;
    private readonly int[] m_touched;
    private readonly long[] m_serialScratch;
    private long m_nextSerial;

    /// <summary>
    /// Adds one particle owned by <paramref name="owner"/> (it takes the emitter's radius, lifetime and
    /// colour) at <paramref name="position"/> with <paramref name="velocity"/>, for example to fill a
    /// basin before the first step. When the world is full the oldest particle makes room.
    /// </summary>
    public void SpawnParticle(EmitterHandle owner, Vector2 position, Vector2 velocity)
    {
        ThrowIfUnusable();
        ref EmitterSlot slot = ref m_emitters.Get(owner.Index, owner.Generation, "emitter");
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(velocity.X) || !float.IsFinite(velocity.Y))
        {
            throw new ArgumentException("A particle's position and velocity must be finite.");
        }

        if (m_particles.Count == m_particles.Capacity)
        {
            RemoveOldest(1);
        }

        m_particles.Add(position, velocity, slot.Def.ParticleRadius, owner.Index, m_nextSerial++);
    }

    // Removes particles by ascending index, each by moving the last particle into its slot, and
    // renumbers the particles named by the current contacts (-1 for removed ones).
    private void RemoveAscending(ReadOnlySpan<int> indices)
    {
        if (indices.Length == 0)
        {
            return;
        }

        bool renumber = m_contacts.Count > 0;
        int touched = 0;
        for (int k = indices.Length - 1; k >= 0; k--)
        {
            int index = indices[k];
            int last = m_particles.Count - 1;
            if (renumber)
            {
                int gone = m_origin[index];
                m_remap[gone] = -1;
                m_touched[touched++] = gone;
                if (index != last)
                {
                    int moved = m_origin[last];
                    m_remap[moved] = index;
                    m_origin[index] = moved;
                    m_touched[touched++] = moved;
                    m_touched[touched++] = index;
                }
            }

            m_particles.RemoveAt(index);
        }

        if (!renumber)
        {
            return;
        }

        foreach (ref FluidContact contact in m_contacts.Items)
        {
            if (contact.Particle >= 0)
            {
                contact = contact with { Particle = m_remap[contact.Particle] };
            }
        }

        for (int t = 0; t < touched; t++)
        {
            int i = m_touched[t];
            m_remap[i] = i;
            m_origin[i] = i;
        }
    }

    // Removes the `count` particles released longest ago.
    private void RemoveOldest(int count)
    {
        int n = m_particles.Count;
        count = Math.Min(count, n);
        if (count <= 0)
        {
            return;
        }

        Span<long> serials = m_serialScratch.AsSpan(0, n);
        m_particles.Serial.AsSpan(0, n).CopyTo(serials);
        long threshold = SelectSmallest(serials, count - 1);
        long[] serial = m_particles.Serial;
        int found = 0;
        for (int i = 0; i < n; i++)
        {
            if (serial[i] <= threshold)
            {
                m_removals[found++] = i;
            }
        }

        RemoveAscending(m_removals.AsSpan(0, found));
    }

    // Removes every particle of emitter slot `emitter`.
    private void RemoveEmitterParticles(int emitter)
    {
        int[] owners = m_particles.Emitter;
        int found = 0;
        for (int i = 0; i < m_particles.Count; i++)
        {
            if (owners[i] == emitter)
            {
                m_removals[found++] = i;
            }
        }

        RemoveAscending(m_removals.AsSpan(0, found));
    }

    // The k-th smallest value (0-based) of distinct values, by in-place selection.
    private static long SelectSmallest(Span<long> values, int k)
    {
        int lo = 0;
        int hi = values.Length - 1;
        while (lo < hi)
        {
            long pivot = values[(lo + hi) >> 1];
            int i = lo;
            int j = hi;
            while (i <= j)
            {
                while (values[i] < pivot)
                {
                    i++;
                }

                while (values[j] > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (values[i], values[j]) = (values[j], values[i]);
                    i++;
                    j--;
                }
            }

            if (k <= j)
            {
                hi = j;
            }
            else if (k >= i)
            {
                lo = i;
            }
            else
            {
                break;
            }
        }

        return values[k];
    }
}
