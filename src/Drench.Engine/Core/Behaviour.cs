using System.Collections;

namespace Drench.Engine;

/// <summary>
/// A component with an enabled flag and the full set of engine callbacks. Derive from it and
/// override what you need; the world calls the overrides in the usual order: Awake, OnEnable,
/// Start (before the first Update), then Update, LateUpdate and FixedUpdate each step, OnDisable,
/// OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_enabled = true;
    internal readonly List<Coroutine> m_coroutines = new();

    /// <summary>Enabled components get per-frame callbacks while their object is active.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
                return;
            m_enabled = value;
            if (IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value)
                    Lifecycle.Enable(this);
                else
                    Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Enabled, awake and on an active object.</summary>
    public bool IsActiveAndEnabled => m_enabled && IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool IsStarted { get; set; }
    internal bool IsRunning { get; set; }

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit; called once.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The pointer went down on a collider of this object.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>The pointer went up after going down on a collider of this object.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>
    /// A 2D collider of this object and <paramref name="other"/> started to overlap, at least one of
    /// them a trigger. Called at the end of the fixed step on the behaviours of both objects.
    /// </summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>
    /// A 2D collider of this object and <paramref name="other"/> stopped overlapping, moved apart or
    /// because one of them was disabled, deactivated or destroyed.
    /// </summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>A 3D collider of this object and <paramref name="other"/> started to overlap, at least one of them a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A 3D collider of this object and <paramref name="other"/> stopped overlapping.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Starts a timed step sequence owned by this component. Yield <c>null</c> to wait one frame,
    /// <see cref="WaitForSeconds"/> for scaled game time, <see cref="WaitForSecondsRealtime"/> for real
    /// time, or another sequence to wait for it. The sequence runs at once up to its first wait and ends
    /// when it finishes, is stopped, or this component is disabled or destroyed. On a component that
    /// is not active and enabled nothing starts: the error is logged and null returned.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Error($"A sequence cannot start on {Name}: the component is not active and enabled", this);
            return null;
        }
        var co = new Coroutine(this, routine);
        m_coroutines.Add(co);
        World.Current.Coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.Owner != this)
            return;
        coroutine.Stop();
        m_coroutines.Remove(coroutine);
    }

    public void StopAllCoroutines()
    {
        foreach (var co in m_coroutines)
            co.Stop();
        m_coroutines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Coroutine? Invoke(Action action, float delay)
    {
        return StartCoroutine(InvokeLater(action, delay));
    }

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
