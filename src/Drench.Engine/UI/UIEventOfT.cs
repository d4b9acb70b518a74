namespace Drench.Engine;

/// <summary>
/// A control's event with a value (a toggle's new state). Same rules as <see cref="UIEvent"/>:
/// persistent listeners follow copies of their targets, plain listeners stay with this instance.
/// </summary>
public sealed class UIEvent<T> : ICopyable
{
    private readonly List<PersistentCall<T>> m_persistent = new();
    private readonly List<Action<T>> m_listeners = new();

    public int PersistentListenerCount => m_persistent.Count;

    public EngineObject GetPersistentTarget(int index) => m_persistent[index].Target;

    /// <summary>Adds a copied listener; <paramref name="call"/> receives the target (or its copy) and the value.</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T> call, string name = "") where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        m_persistent.Add(new PersistentCall<T>(target, name, (t, v) => call((TTarget)t, v)));
    }

    /// <summary>Adds a copied listener that calls the method <paramref name="methodName"/> of <paramref name="target"/> with the value.</summary>
    public void AddPersistentListener(EngineObject target, string methodName) =>
        m_persistent.Add(PersistentCall<T>.ByName(target, methodName, passArgument: true));

    public void AddListener(Action<T> listener) => m_listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in m_persistent.ToArray())
        {
            if (call.Target == null)
                continue;
            call.Invoke(value);
        }
        foreach (var listener in m_listeners.ToArray())
            listener(value);
    }

    public object CopyWith(Func<EngineObject?, EngineObject?> remap)
    {
        var copy = new UIEvent<T>();
        foreach (var call in m_persistent)
            copy.m_persistent.Add(call.Retarget(remap(call.Target) ?? call.Target));
        return copy;
    }
}
