using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// The engine's seeded random generator (xorshift128). The same seed gives the same draws on
/// every machine.
/// </summary>
public sealed class RandomSource
{
    private uint m_x, m_y, m_z, m_w;

    public RandomSource(int seed) => InitState(seed);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        // Spread the seed over the four words the way a linear congruential initialiser does.
        m_x = (uint)seed;
        m_y = m_x * 1812433253u + 1u;
        m_z = m_y * 1812433253u + 1u;
        m_w = m_z * 1812433253u + 1u;
    }

    private uint NextUInt()
    {
        uint t = m_x ^ (m_x << 11);
        m_x = m_y;
        m_y = m_z;
        m_z = m_w;
        m_w = m_w ^ (m_w >> 19) ^ t ^ (t >> 8);
        return m_w;
    }

    /// <summary>An integer from [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the two are equal.</summary>
    public int Range(int min, int max)
    {
        if (min == max)
            return min;
        if (min > max)
            (min, max) = (max, min);
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    /// <summary>A float from [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float from [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}
