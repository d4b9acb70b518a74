using System.Numerics;

namespace Drench.Fluids.Simulation;

public sealed partial class FluidWorld
{
    // A nozzle releases at most this many rows per step; a stream faster than that thins out
    // rather than making one step arbitrarily long.
    private const int MAX_ROWS_PER_STEP = 64;

    private readonly SlotTable<EmitterSlot> m_emitters = new();
    private float[] m_lifetimes = new float[8];

    /// <summary>Adds an emitter. It releases particles from the next step on while active with a positive speed.</summary>
    public EmitterHandle CreateEmitter(in EmitterDef def)
    {
        ThrowIfUnusable();
        ValidateEmitter(def);
        var slot = new EmitterSlot { Def = def };
        (int index, int generation) = m_emitters.Add(slot);
        return new EmitterHandle(index, generation);
    }

    /// <summary>Removes an emitter and every particle it released. A stale handle is ignored.</summary>
    public void DestroyEmitter(EmitterHandle emitter)
    {
        ThrowIfUnusable();
        if (m_emitters.Remove(emitter.Index, emitter.Generation))
        {
            RemoveEmitterParticles(emitter.Index);
        }
    }

    /// <summary>Whether the handle names a live emitter of this world.</summary>
    public bool IsValid(EmitterHandle emitter) => m_emitters.Contains(emitter.Index, emitter.Generation);

    /// <summary>The emitter's current settings.</summary>
    public EmitterDef GetEmitter(EmitterHandle emitter) => m_emitters.Get(emitter.Index, emitter.Generation, "emitter").Def;

    /// <summary>
    /// Replaces the emitter's settings (position, direction, speed, active flag…). Particles already
    /// released keep their radius; lifetime changes apply to them too.
    /// </summary>
    public void SetEmitter(EmitterHandle emitter, in EmitterDef def)
    {
        ThrowIfUnusable();
        ValidateEmitter(def);
        m_emitters.Get(emitter.Index, emitter.Generation, "emitter").Def = def;
    }

    private static void ValidateEmitter(in EmitterDef def)
    {
        if (!float.IsFinite(def.Position.X) || !float.IsFinite(def.Position.Y) || !float.IsFinite(def.Direction.X)
            || !float.IsFinite(def.Direction.Y) || !float.IsFinite(def.Speed) || !float.IsFinite(def.Rate))
        {
            throw new ArgumentException("An emitter's position, direction, speed and rate must be finite.", nameof(def));
        }

        if (!(def.ParticleRadius > 0f) || !float.IsFinite(def.ParticleRadius))
        {
            throw new ArgumentException("An emitter's particle radius must be positive.", nameof(def));
        }
    }

    private void PrepareLifetimes()
    {
        if (m_lifetimes.Length < m_emitters.HighWater)
        {
            m_lifetimes = new float[Math.Max(m_emitters.HighWater, m_lifetimes.Length * 2)];
        }

        for (int i = 0; i < m_emitters.HighWater; i++)
        {
            m_lifetimes[i] = m_emitters.IsAlive(i) ? m_emitters[i].Def.Lifetime : 0f;
        }
    }

    // Releases this step's rows of every emitter, in slot order, after the solve: each particle is
    // placed where it would be had it left the nozzle at its own moment within the step, so the
    // stream stays evenly spaced whatever the step length.
    private void Emit(float dt)
    {
        float spacing = m_def.ParticleSpacing;
        long wanted = 0;
        for (int i = 0; i < m_emitters.HighWater; i++)
        {
            if (!m_emitters.IsAlive(i))
            {
                continue;
            }

            ref EmitterSlot slot = ref m_emitters[i];
            ref readonly EmitterDef def = ref slot.Def;
            slot.PendingRows = 0;
            float dirLength = def.Direction.Length();
            int lanes = Math.Max(1, (int)MathF.Round(def.Width / spacing));
            float rowSpacing = def.Rate > 0f ? lanes * def.Speed / def.Rate : spacing;
            if (!def.Active || !(def.Speed > 0f) || !(dirLength > 1e-6f) || !(rowSpacing > 0f))
            {
                slot.Flowing = false;
                continue;
            }

            if (!slot.Flowing)
            {
                // A nozzle that opens releases its first row at once.
                slot.Flowing = true;
                slot.Travel = rowSpacing;
            }

            float travel = slot.Travel + def.Speed * dt;
            int rows = (int)MathF.Min(travel / rowSpacing, int.MaxValue / 2);
            if (rows > MAX_ROWS_PER_STEP)
            {
                travel -= (rows - MAX_ROWS_PER_STEP) * rowSpacing;
                rows = MAX_ROWS_PER_STEP;
            }

            slot.Travel = travel;
            slot.PendingRows = rows;
            slot.Lanes = lanes;
            slot.RowSpacing = rowSpacing;
            slot.Direction = def.Direction / dirLength;
            wanted += (long)rows * lanes;
        }

        if (wanted == 0)
        {
            return;
        }

        long excess = m_particles.Count + wanted - m_particles.Capacity;
        if (excess > 0)
        {
            RemoveOldest((int)Math.Min(excess, m_particles.Count));
        }

        Vector2 gravity = m_def.Gravity;
        for (int i = 0; i < m_emitters.HighWater; i++)
        {
            if (!m_emitters.IsAlive(i) || m_emitters[i].PendingRows == 0)
            {
                continue;
            }

            ref EmitterSlot slot = ref m_emitters[i];
            ref readonly EmitterDef def = ref slot.Def;
            Vector2 across = new(-slot.Direction.Y, slot.Direction.X);
            for (int row = 0; row < slot.PendingRows; row++)
            {
                slot.Travel -= slot.RowSpacing;
                float distance = MathF.Max(slot.Travel, 0f);
                float since = distance / def.Speed;
                Vector2 centre = def.Position + slot.Direction * distance + gravity * (0.5f * since * since);
                Vector2 velocity = slot.Direction * def.Speed + gravity * since;
                for (int lane = 0; lane < slot.Lanes; lane++)
                {
                    if (m_particles.Count == m_particles.Capacity)
                    {
                        return;
                    }

                    float offset = (lane - (slot.Lanes - 1) * 0.5f) * spacing;
                    m_particles.Add(centre + across * offset, velocity, def.ParticleRadius, i, m_nextSerial++);
                }
            }
        }
    }
}
