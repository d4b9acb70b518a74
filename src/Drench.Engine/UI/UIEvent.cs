namespace Drench.Engine;

/// <summary>
/// A control's event (a button's click). Persistent listeners name a target object and what to
/// call on it; when the control's hierarchy is copied, each one is pointed at the target's copy, so
/// the buttons of an instantiated screen call that screen. Listeners added with
/// <see cref="AddListener"/> belong to this instance only and are not copied. Invocation calls the
/// persistent listeners first, then the others, in the order they were added.
/// </summary>
public sealed class UIEvent : ICopyable
{
    private readonly List<PersistentCall<bool>> m_persistent = new();
    private readonly List<Action> m_listeners = new();

    public int PersistentListenerCount => m_persistent.Count;

    public EngineObject GetPersistentTarget(int index) => m_persistent[index].Target;

    public string GetPersistentMethodName(int index) => m_persistent[index].MethodName;

    /// <summary>
    /// Adds a copied listener. <paramref name="call"/> receives the target (or its copy): use that
    /// argument instead of capturing the target, or copies would call the original.
    /// </summary>
    public void AddPersistentListener<T>(T target, Action<T> call, string name = "") where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        m_persistent.Add(new PersistentCall<bool>(target, name, (t, _) => call((T)t)));
    }

    /// <summary>Adds a copied listener that calls the parameterless method <paramref name="methodName"/> of <paramref name="target"/>.</summary>
    public void AddPersistentListener(EngineObject target, string methodName) =>
        m_persistent.Add(PersistentCall<bool>.ByName(target, methodName, passArgument: false));

    public void RemovePersistentListeners(EngineObject target) => m_persistent.RemoveAll(c => ReferenceEquals(c.Target, target));

    public void AddListener(Action listener) => m_listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => m_listeners.Remove(listener);

    /// <summary>Removes the listeners added with <see cref="AddListener"/>; persistent ones stay.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        foreach (var call in m_persistent.ToArray())
        {
            // A target destroyed since the listener was added (== null after destruction) is skipped.
            if (call.Target == null)
                continue;
            call.Invoke(false);
        }
        foreach (var listener in m_listeners.ToArray())
            listener();
    }

    public object CopyWith(Func<EngineObject?, EngineObject?> remap)
    {
        var copy = new UIEvent();
        foreach (var call in m_persistent)
            copy.m_persistent.Add(call.Retarget(remap(call.Target) ?? call.Target));
        return copy;
    }
}
