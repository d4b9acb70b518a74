/*
 * Turns the collider table into a packed array for one step. Build walks the slots, drops dead,
 * disabled and masked-out colliders, and has Prepare derive geometry, bounds and friction for the
 * rest. Pushable ones also get a dense push slot, which PushOwners maps back to the table slot.
 * The next Build reuses both arrays, so spans and push slots hold only until then.
 */
using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// The enabled colliders of one mask, packed once per step so the particle passes read a small
/// contiguous array instead of the handle table.
/// </summary>
internal sealed class ColliderCache
{
    private const float REFERENCE_STEP = 1f / 60f;

    private CachedCollider[] m_items = new CachedCollider[16];
    private int m_count;
    private int[] m_pushOwners = new int[4];
    private int m_pushCount;

    public ReadOnlySpan<CachedCollider> Items => m_items.AsSpan(0, m_count);

    /// <summary>
    /// The table slots of the pushable colliders, by push slot (their <see cref="CachedCollider.PushSlot"/>).
    /// </summary>
    public ReadOnlySpan<int> PushOwners => m_pushOwners.AsSpan(0, m_pushCount);

    /// <summary>Packs the enabled colliders of <paramref name="table"/> whose layer is in <paramref name="mask"/>, in slot order.</summary>
    public void Build(SlotTable<ColliderDef> table, uint mask, float dt)
    {
        m_count = 0;
        m_pushCount = 0;
        for (int i = 0; i < table.HighWater; i++)
        {
            if (!table.IsAlive(i))
            {
                continue;
            }

            ref ColliderDef def = ref table[i];
            if (!def.Enabled || (mask & (1u << (def.Layer & 31))) == 0)
            {
                continue;
            }

            // Growth must come before the ref below is taken: Resize swaps in a new array, and an
            // earlier ref would write to the old one.
            if (m_count == m_items.Length)
            {
                Array.Resize(ref m_items, m_count * 2);
            }

            ref CachedCollider c = ref m_items[m_count++];
            c = Prepare(def, dt);
            if (def.Pushable)
            {
                if (m_pushCount == m_pushOwners.Length)
                {
                    Array.Resize(ref m_pushOwners, m_pushCount * 2);
                }

                // Set after Prepare, which overwrites the whole entry with slot -1. With table
                // slots 2 and 5 pushable, they get push slots 0 and 1, and PushOwners reads 2, 5.
                c.PushSlot = m_pushCount;
                c.Velocity = def.Velocity;
                c.AngularVelocity = def.AngularVelocity;
                m_pushOwners[m_pushCount++] = i;
            }
        }
    }

    private static CachedCollider Prepare(in ColliderDef def, float dt)
    {
        float thickness = MathF.Max(def.Thickness, 0f);
        // Friction is a loss per 1/60 s, so the kept share is raised to the step's length in such
        // units: friction 0.05 at dt 1/30 keeps 0.95² = 0.9025.
        var c = new CachedCollider
        {
            Shape = def.Shape,
            Center = def.Center,
            Axis = new Vector2(MathF.Cos(def.Rotation), MathF.Sin(def.Rotation)),
            Id = def.Id,
            LayerBit = 1u << (def.Layer & 31),
            FrictionKeep = MathF.Pow(1f - Math.Clamp(def.Friction, 0f, 1f), dt / REFERENCE_STEP),
            PushSlot = -1,
        };

        Vector2 reach;
        switch (def.Shape)
        {
            case ColliderShape.Circle:
                c.Rounding = MathF.Max(def.Radius, 0f) + thickness;
                c.SolidHalf = c.Rounding;
                reach = new Vector2(c.Rounding);
                break;

            case ColliderShape.Capsule:
                c.HalfLength = MathF.Max(def.HalfLength, 0f);
                c.Rounding = MathF.Max(def.Radius, 0f) + thickness;
                c.SolidHalf = c.Rounding;
                // The core segment's extent along each world axis, plus the rounding on every
                // side: half length 0.5 and rounding 0.1 at 45° reach about 0.454 both ways.
                reach = new Vector2(MathF.Abs(c.Axis.X), MathF.Abs(c.Axis.Y)) * c.HalfLength + new Vector2(c.Rounding);
                break;

            default:
                c.HalfExtents = Vector2.Max(def.HalfExtents, Vector2.Zero);
                c.Rounding = thickness;
                c.SolidHalf = MathF.Min(c.HalfExtents.X, c.HalfExtents.Y) + thickness;
                float ax = MathF.Abs(c.Axis.X);
                float ay = MathF.Abs(c.Axis.Y);
                // Half size of the upright rectangle around the turned box: half extents (2, 1) at
                // 90° give ax 0 and ay 1, so (1, 2) before thickness.
                reach = new Vector2(
                    ax * c.HalfExtents.X + ay * c.HalfExtents.Y,
                    ay * c.HalfExtents.X + ax * c.HalfExtents.Y) + new Vector2(thickness);
                break;
        }

        c.Min = def.Center - reach;
        c.Max = def.Center + reach;
        return c;
    }
}
