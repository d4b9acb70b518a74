using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// A chain of point links held together by distance constraints (position-based verlet): link 0
/// is pinned to the base, the last link is pinned to the head while it is driven. Every link but
/// the first has the preferred length; the first one takes up the rest, which is where the length
/// cursor feeds new links in and takes them out, like a hose coming off a reel.
/// </summary>
internal sealed class Rope
{
    private const float REFERENCE_STEP = 1f / 60f;

    // The base link stays between these multiples of the preferred length; outside them a link is added or removed.
    private const float GROW_AT = 1.5f;
    private const float SHRINK_AT = 0.5f;
    private const float MIN_LENGTH = 1e-3f;

    private readonly Vector2[] m_position;
    private readonly Vector2[] m_previous;
    private readonly float m_link;
    private readonly float m_radius;
    private readonly int m_iterations;
    private readonly float m_damping;
    private readonly float m_maxSpeed;
    private readonly uint m_mask;
    private CachedCollider[] m_nearby = new CachedCollider[8];
    private int m_nearbyCount;
    private int m_count;
    private float m_baseLink;
    private Vector2 m_base;
    private Vector2 m_head;
    private bool m_headDriven;

    public Rope(in RopeDef def)
    {
        if (!(def.LinkLength > 0f) || !(def.RestLength > 0f) || def.MaxLinks < 1 || def.Iterations < 1)
        {
            throw new ArgumentException("A rope needs a positive rest length and link length, at least one link and one iteration.", nameof(def));
        }

        m_link = def.LinkLength;
        m_radius = MathF.Max(def.Radius, 0f);
        m_iterations = def.Iterations;
        m_damping = Math.Clamp(def.Damping, 0f, 1f);
        m_maxSpeed = def.MaxSpeed > 0f ? def.MaxSpeed : float.MaxValue;
        m_mask = def.CollisionMask;
        m_position = new Vector2[def.MaxLinks + 1];
        m_previous = new Vector2[def.MaxLinks + 1];
        m_base = def.Base;
        m_head = def.Head;
        m_headDriven = def.HeadDriven;

        float rest = Math.Clamp(def.RestLength, MIN_LENGTH, MaxRestLength);
        int links = Math.Clamp((int)MathF.Round(rest / m_link), 1, def.MaxLinks);
        m_count = links + 1;
        m_baseLink = rest - (links - 1) * m_link;
        Normalise();
        float done = 0f;
        for (int i = 0; i < m_count; i++)
        {
            Vector2 p = Vector2.Lerp(def.Base, def.Head, done / RestLength);
            m_position[i] = p;
            m_previous[i] = p;
            done += i == 0 ? m_baseLink : m_link;
        }
    }

    public int LinkCount => m_count - 1;

    public float RestLength => m_baseLink + (m_count - 2) * m_link;

    public float CurrentLength
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < m_count; i++)
            {
                length += Vector2.Distance(m_position[i - 1], m_position[i]);
            }

            return length;
        }
    }

    public ReadOnlySpan<Vector2> Positions => m_position.AsSpan(0, m_count);

    public bool HeadDriven => m_headDriven;

    private float MaxRestLength => (m_position.Length - 2) * m_link + GROW_AT * m_link;

    public void SetBase(Vector2 position) => m_base = position;

    public void DriveHead(Vector2 target)
    {
        m_head = target;
        m_headDriven = true;
    }

    public void ReleaseHead() => m_headDriven = false;

    /// <summary>Changes the rest length to <paramref name="rest"/> (clamped to what the rope can hold) by resizing the base link.</summary>
    public void ChangeLength(float rest)
    {
        if (!float.IsFinite(rest))
        {
            throw new ArgumentOutOfRangeException(nameof(rest), rest, "A rope's rest length must be a finite number.");
        }

        rest = Math.Clamp(rest, MIN_LENGTH, MaxRestLength);
        m_baseLink = rest - (m_count - 2) * m_link;
        Normalise();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Step(float dt, Vector2 gravity, ReadOnlySpan<CachedCollider> colliders)
    {
        float keep = MathF.Pow(1f - m_damping, dt / REFERENCE_STEP);
        Vector2 fall = gravity * (dt * dt);
        float maxStep = m_maxSpeed * dt;
        int last = m_count - 1;
        for (int i = 1; i < m_count; i++)
        {
            Vector2 v = (m_position[i] - m_previous[i]) * keep;
            float length = v.Length();
            if (length > maxStep)
            {
                v *= maxStep / length;
            }

            m_previous[i] = m_position[i];
            m_position[i] += v + fall;
        }

        m_previous[0] = m_position[0];
        m_position[0] = m_base;
        if (m_headDriven)
        {
            m_position[last] = m_head;
        }

        GatherNearby(colliders);
        float headWeight = m_headDriven ? 0f : 1f;
        for (int iteration = 0; iteration < m_iterations; iteration++)
        {
            // Alternating sweeps spread the error evenly instead of piling it up at one end.
            if ((iteration & 1) == 0)
            {
                for (int i = 0; i < last; i++)
                {
                    Solve(i, headWeight);
                }
            }
            else
            {
                for (int i = last - 1; i >= 0; i--)
                {
                    Solve(i, headWeight);
                }
            }

            for (int i = 1; i < (m_headDriven ? last : m_count); i++)
            {
                Collision.Push(Nearby, NearbyMask, ref m_position[i], ref m_previous[i], m_radius);
            }
        }

        for (int i = 1; i < (m_headDriven ? last : m_count); i++)
        {
            Vector2 v = m_position[i] - m_previous[i];
            Collision.Settle(Nearby, NearbyMask, ref m_position[i], ref v, m_radius, 2e-3f, i, null);
            m_previous[i] = m_position[i] - v;
        }
    }

    private void Solve(int i, float headWeight)
    {
        float rest = i == 0 ? m_baseLink : m_link;
        float wa = i == 0 ? 0f : 1f;
        float wb = i + 1 == m_count - 1 ? headWeight : 1f;
        float total = wa + wb;
        if (total == 0f)
        {
            return;
        }

        Vector2 d = m_position[i + 1] - m_position[i];
        float length = d.Length();
        if (length < 1e-9f)
        {
            return;
        }

        Vector2 correction = d * ((length - rest) / (length * total));
        m_position[i] += correction * wa;
        m_position[i + 1] -= correction * wb;
    }

    // Adds or removes links at the base until the base link is within its band.
    private void Normalise()
    {
        while (m_baseLink > GROW_AT * m_link && m_count < m_position.Length)
        {
            InsertAfterBase();
        }

        while (m_baseLink < SHRINK_AT * m_link && m_count > 2)
        {
            RemoveAfterBase();
        }
    }

    private void InsertAfterBase()
    {
        float newBase = m_baseLink - m_link;
        float t = newBase / m_baseLink;
        Array.Copy(m_position, 1, m_position, 2, m_count - 1);
        Array.Copy(m_previous, 1, m_previous, 2, m_count - 1);
        m_position[1] = Vector2.Lerp(m_position[0], m_position[2], t);
        m_previous[1] = Vector2.Lerp(m_previous[0], m_previous[2], t);
        m_count++;
        m_baseLink = newBase;
    }

    private void RemoveAfterBase()
    {
        Array.Copy(m_position, 2, m_position, 1, m_count - 2);
        Array.Copy(m_previous, 2, m_previous, 1, m_count - 2);
        m_count--;
        m_baseLink += m_link;
    }

    // Colliders of the rope's layers whose bounds reach the rope's, so each iteration tests only those.
    private void GatherNearby(ReadOnlySpan<CachedCollider> colliders)
    {
        Vector2 min = m_position[0];
        Vector2 max = min;
        for (int i = 1; i < m_count; i++)
        {
            min = Vector2.Min(min, Vector2.Min(m_position[i], m_previous[i]));
            max = Vector2.Max(max, Vector2.Max(m_position[i], m_previous[i]));
        }

        // Within a step a link moves about as far as its neighbours allow: one link length covers it.
        float reach = m_radius + 2f * m_link;
        int count = 0;
        for (int c = 0; c < colliders.Length; c++)
        {
            ref readonly CachedCollider item = ref colliders[c];
            if ((item.LayerBit & m_mask) == 0
                || item.Max.X < min.X - reach || item.Min.X > max.X + reach
                || item.Max.Y < min.Y - reach || item.Min.Y > max.Y + reach)
            {
                continue;
            }

            if (count == m_nearby.Length)
            {
                Array.Resize(ref m_nearby, count * 2);
            }

            m_nearby[count++] = item;
        }

        m_nearbyCount = count;
    }

    private ReadOnlySpan<CachedCollider> Nearby => m_nearby.AsSpan(0, m_nearbyCount);

    // Every gathered collider, as a mask for the collision helpers.
    private ulong NearbyMask => m_nearbyCount >= 64 ? ulong.MaxValue : (1ul << m_nearbyCount) - 1;
}
