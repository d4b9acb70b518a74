namespace Drench.Fluids.Simulation;

/// <summary>
/// Storage behind index + generation handles: a slot keeps its index for life, its generation
/// moves on when the item is removed so stale handles are rejected, and freed slots are reused
/// lowest index first so that the same calls always give the same slots.
/// </summary>
internal sealed class SlotTable<T>
{
    private T[] m_items = new T[8];
    private int[] m_generations = new int[8];
    private bool[] m_alive = new bool[8];
    private int m_highWater;

    /// <summary>One past the highest slot ever used; iterate 0 to this and check <see cref="IsAlive"/>.</summary>
    public int HighWater => m_highWater;

    /// <summary>Stores <paramref name="item"/> in the lowest free slot.</summary>
    public (int Index, int Generation) Add(in T item)
    {
        int index = 0;
        while (index < m_highWater && m_alive[index])
        {
            index++;
        }

        if (index == m_items.Length)
        {
            int size = m_items.Length * 2;
            Array.Resize(ref m_items, size);
            Array.Resize(ref m_generations, size);
            Array.Resize(ref m_alive, size);
        }

        m_items[index] = item;
        m_alive[index] = true;
        m_generations[index]++;
        m_highWater = Math.Max(m_highWater, index + 1);
        return (index, m_generations[index]);
    }

    /// <summary>Whether slot <paramref name="index"/> holds an item.</summary>
    public bool IsAlive(int index) => m_alive[index];

    /// <summary>Whether the handle names a live item.</summary>
    public bool Contains(int index, int generation) =>
        (uint)index < (uint)m_highWater && m_alive[index] && m_generations[index] == generation;

    /// <summary>The item in a live slot (no handle check).</summary>
    public ref T this[int index] => ref m_items[index];

    /// <summary>The item a handle names; throws when the handle is stale or was never issued.</summary>
    public ref T Get(int index, int generation, string what)
    {
        if (!Contains(index, generation))
        {
            throw new ArgumentException($"The {what} handle ({index}, {generation}) does not name a live {what}.");
        }

        return ref m_items[index];
    }

    /// <summary>Frees the slot a handle names; returns false when the handle is stale.</summary>
    public bool Remove(int index, int generation)
    {
        if (!Contains(index, generation))
        {
            return false;
        }

        m_alive[index] = false;
        m_items[index] = default!;
        m_generations[index]++;
        while (m_highWater > 0 && !m_alive[m_highWater - 1])
        {
            m_highWater--;
        }

        return true;
    }
}
