using System.Buffers;

namespace Drench.Engine;

/// <summary>
/// A copy of a list to walk while the list may change, in a pooled array given back on dispose:
/// the frame loop walks such copies many times a frame and must not leave garbage.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] m_items;
    private readonly int m_count;

    public Snapshot(List<T> list)
    {
        m_count = list.Count;
        m_items = ArrayPool<T>.Shared.Rent(m_count);
        list.CopyTo(m_items);
    }

    public ReadOnlySpan<T> Items => m_items.AsSpan(0, m_count);

    public void Dispose()
    {
        Array.Clear(m_items, 0, m_count);
        ArrayPool<T>.Shared.Return(m_items);
    }
}
