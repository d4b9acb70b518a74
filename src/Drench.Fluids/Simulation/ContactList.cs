/*
 * Collects contacts in one reusable array; clearing resets only the count.
 */
namespace Drench.Fluids.Simulation;

/// <summary>A growable buffer of contacts; it only allocates when it outgrows its largest size so far.</summary>
internal sealed class ContactList
{
    private FluidContact[] m_items;
    private int m_count;

    /// <summary>
    /// The floor of 16 keeps the length above zero, which the doubling in Add relies on.
    /// </summary>
    public ContactList(int capacity) => m_items = new FluidContact[Math.Max(capacity, 16)];

    public int Count => m_count;

    /// <summary>
    /// Take the span again after adding: growth moves the contacts to a new array.
    /// </summary>
    public Span<FluidContact> Items => m_items.AsSpan(0, m_count);

    public void Clear() => m_count = 0;

    public void Add(in FluidContact contact)
    {
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, m_count * 2);
        }

        m_items[m_count++] = contact;
    }

    public void AddRange(ReadOnlySpan<FluidContact> contacts)
    {
        if (m_count + contacts.Length > m_items.Length)
        {
            // With 16 slots, 10 used and 30 arriving, doubling gives only 32, so 40 is taken.
            Array.Resize(ref m_items, Math.Max(m_items.Length * 2, m_count + contacts.Length));
        }

        contacts.CopyTo(m_items.AsSpan(m_count));
        m_count += contacts.Length;
    }
}
