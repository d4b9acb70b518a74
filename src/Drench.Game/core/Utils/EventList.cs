namespace TQCore.Utils;

/// <summary>
/// The subscriber list of one static event: an immutable multicast delegate that subscribe and
/// unsubscribe replace with a compare-and-swap, so a raise walks the list as it was when it began.
/// The list belongs to the current application run and starts empty with each new one.
/// </summary>
internal sealed class EventList<TDelegate> where TDelegate : Delegate
{
    private TDelegate? m_handlers;
    private int m_scope = -1;

    /// <summary>The current subscribers, or null when there are none.</summary>
    public TDelegate? Handlers
    {
        get
        {
            Refresh();
            return m_handlers;
        }
    }

    public void Add(TDelegate? handler)
    {
        if (handler is null)
            return;
        Refresh();
        TDelegate? seen, next;
        do
        {
            seen = m_handlers;
            next = (TDelegate?)Delegate.Combine(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref m_handlers, next, seen), seen));
    }

    public void Remove(TDelegate? handler)
    {
        if (handler is null)
            return;
        Refresh();
        TDelegate? seen, next;
        do
        {
            seen = m_handlers;
            next = (TDelegate?)Delegate.Remove(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref m_handlers, next, seen), seen));
    }

    private void Refresh()
    {
        int scope = ApplicationScope.Current;
        if (scope == m_scope)
            return;
        m_scope = scope;
        m_handlers = null;
    }
}
