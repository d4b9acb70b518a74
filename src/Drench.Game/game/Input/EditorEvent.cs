using Drench.Engine;

/// <summary>
/// A list of calls wired to a component (what an editor would wire). A call bound to a target
/// object follows copies: instantiating the owner points it at the target's counterpart in the
/// copy, and a destroyed target is skipped.
/// </summary>
public sealed class EditorEvent : ICopyable
{
    private readonly List<Entry> m_calls = new();

    public int ListenerCount => m_calls.Count;

    public void AddListener(Action call) => m_calls.Add(new Entry(null, call, _ => call()));

    /// <summary>Adds a call on <paramref name="target"/>, remapped when the owner is copied.</summary>
    public void AddListener<T>(T target, Action<T> call) where T : EngineObject =>
        m_calls.Add(new Entry(target, call, o => call((T)o!)));

    public void RemoveListener(Delegate call) => m_calls.RemoveAll(e => e.Original == call);

    public void RemoveAllListeners() => m_calls.Clear();

    /// <summary>Runs the calls in the order they were added.</summary>
    public void Invoke()
    {
        foreach (var entry in m_calls.ToArray())
        {
            if (entry.Target is null)
                entry.Run(null);
            else if (entry.Target != null)
                entry.Run(entry.Target);
        }
    }

    object ICopyable.CopyWith(Func<EngineObject?, EngineObject?> remap)
    {
        var copy = new EditorEvent();
        foreach (var e in m_calls)
            copy.m_calls.Add(e with { Target = e.Target is null ? null : remap(e.Target) });
        return copy;
    }

    private readonly record struct Entry(EngineObject? Target, Delegate Original, Action<EngineObject?> Run);
}
