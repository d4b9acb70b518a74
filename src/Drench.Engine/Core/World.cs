namespace Drench.Engine;

/// <summary>
/// Everything that exists at run time: objects, scenes, templates, the clock, the pointer, the log,
/// the random generator, preference storage and the systems. One world is current per thread of
/// control; hosts create it, step it frame by frame, and dispose it.
/// </summary>
public sealed partial class World : IDisposable
{
    private static World? s_current;

    private readonly List<GameObject> m_objects = new();
    private readonly List<Behaviour> m_behaviours = new();
    private readonly List<Behaviour> m_pendingStarts = new();
    private readonly List<EngineObject> m_destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> m_delayedDestroys = new();
    // Replaced, never changed in place: a frame walks the array it started with.
    private EngineSystem[] m_systems = [];
    private readonly List<GameObject> m_deferredWakeRoots = new();
    // The same roots, for a membership test that does not walk the list (a level adds thousands).
    private readonly HashSet<GameObject> m_deferredWakeSet = new(ReferenceEqualityComparer.Instance);
    private long m_nextCreationIndex;
    private int m_deferWakes;
    private bool m_quitting;

    public World(IPreferenceStorage? prefs = null)
    {
        Time = new TimeState();
        Log = new LogBook();
        Random = new RandomSource(0);
        Prefs = prefs ?? new MemoryPreferenceStorage();
        Coroutines = new CoroutineScheduler(this);
        Pointer = new PointerState(this);
        Typing = new TypedText();
        Display = new DisplayInfo();
        s_current = this;
        Scenes = new SceneRegistry(this);
        Templates = new TemplateStore(this);
    }

    /// <summary>The world that static facades (<see cref="Time"/>, <see cref="Log"/>, …) talk to.</summary>
    public static World Current => s_current ?? throw new InvalidOperationException("No world exists: create a World (or a HeadlessHost) first");

    /// <summary>True when a world exists.</summary>
    public static bool HasCurrent => s_current is not null;

    public TimeState Time { get; }
    public LogBook Log { get; }
    public RandomSource Random { get; }
    public IPreferenceStorage Prefs { get; set; }
    public SceneRegistry Scenes { get; }
    public TemplateStore Templates { get; }
    public PointerState Pointer { get; }

    /// <summary>The keyboard's typing of the current frame.</summary>
    public TypedText Typing { get; }
    public DisplayInfo Display { get; }
    internal CoroutineScheduler Coroutines { get; }

    public CallbackErrorMode CallbackErrors { get; set; } = CallbackErrorMode.Log;

    /// <summary>The version text of the application (what the game reports as its version).</summary>
    public string AppVersion { get; set; } = "1.0";

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the loop and calls <see cref="Quit"/>.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>True after <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Live objects in creation order (templates excluded).</summary>
    public IReadOnlyList<GameObject> Objects => m_objects;

    internal bool WakesDeferred => m_deferWakes > 0;

    /// <summary>Makes this world the current one (for hosts that keep several).</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>The system of type <typeparamref name="T"/>, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in m_systems)
        {
            if (s is T found)
                return found;
        }
        var system = new T { World = this };
        int i = 0;
        while (i < m_systems.Length && m_systems[i].Order <= system.Order)
            i++;
        m_systems = [.. m_systems[..i], system, .. m_systems[i..]];
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> if it has been created.</summary>
    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in m_systems)
        {
            if (s is T found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Defers the creation callbacks of everything built until the returned scope ends, then runs
    /// them parent-first over the whole new hierarchy, so that a component's Awake sees its children.
    /// </summary>
    public IDisposable BuildBatch()
    {
        m_deferWakes++;
        return new BatchScope(this);
    }

    internal void DeferWake(GameObject go)
    {
        if (m_deferredWakeSet.Add(go))
            m_deferredWakeRoots.Add(go);
    }

    private void EndBatch()
    {
        if (--m_deferWakes > 0)
            return;
        var roots = m_deferredWakeRoots.ToArray();
        m_deferredWakeRoots.Clear();
        m_deferredWakeSet.Clear();
        var rootSet = new HashSet<GameObject>(roots, ReferenceEqualityComparer.Instance);
        foreach (var go in roots)
        {
            if (go.IsDestroyed)
                continue;
            // Only objects with no ancestor in this batch start a walk; the walk covers the rest.
            if (HasAncestorIn(go, rootSet))
                continue;
            if (go.ActiveInHierarchy)
                Lifecycle.PropagateActivation(go, true);
        }
    }

    private static bool HasAncestorIn(GameObject go, HashSet<GameObject> set)
    {
        for (var p = go.Transform.Parent; p is not null; p = p.Parent)
        {
            if (set.Contains(p.GameObject))
                return true;
        }
        return false;
    }

    private sealed class BatchScope(World world) : IDisposable
    {
        private bool m_done;

        public void Dispose()
        {
            if (m_done)
                return;
            m_done = true;
            world.EndBatch();
        }
    }

    internal void RegisterObject(GameObject go)
    {
        if (Templates.IsBuilding)
        {
            go.IsTemplate = true;
            go.Scene = null;
            go.SetActiveSilently(true);
            return;
        }
        go.CreationIndex = m_nextCreationIndex++;
        m_objects.Add(go);
        NoteHierarchyChange();
        go.Scene?.AddRoot(go);
        if (m_deferWakes > 0 && m_deferredWakeSet.Add(go))
            m_deferredWakeRoots.Add(go);
    }

    internal void NotifyComponentAdded(Component component)
    {
        if (component.GameObject.IsTemplate)
            return;
        if (component is Behaviour b)
            AddBehaviour(b);
        foreach (var s in m_systems)
            s.ComponentAdded(component);
    }

    internal void QueueStart(Behaviour b) => m_pendingStarts.Add(b);

    /// <summary>Runs a callback under the world's error policy.</summary>
    /// <summary>
    /// <see cref="Guard(Component, Action)"/> for a callback on a behaviour, without a closure per
    /// call: the frame loop makes thousands of these calls a frame.
    /// </summary>
    internal void Guard(Behaviour behaviour, Action<Behaviour> callback) =>
        Guard(behaviour, callback, static (b, call) => call(b));

    internal void Guard<TArg>(Behaviour behaviour, TArg arg, Action<Behaviour, TArg> callback)
    {
        if (CallbackErrors == CallbackErrorMode.Throw)
        {
            callback(behaviour, arg);
            return;
        }
        try
        {
            callback(behaviour, arg);
        }
        catch (Exception ex)
        {
            Log.Write(LogLevel.Error, LogBook.CATEGORY_ENGINE, $"{behaviour.GetType().Name} on {behaviour.Name}: {ex}", behaviour);
        }
    }

    internal void Guard(Component context, Action action)
    {
        if (CallbackErrors == CallbackErrorMode.Throw)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Write(LogLevel.Error, LogBook.CATEGORY_ENGINE, $"{context.GetType().Name} on {context.Name}: {ex}", context);
        }
    }

    public void Dispose()
    {
        foreach (var go in m_objects)
        {
            go.IsDestroyed = true;
            foreach (var c in go.m_components)
                c.IsDestroyed = true;
        }
        m_objects.Clear();
        m_behaviours.Clear();
        ClearPassLists();
        foreach (var s in m_systems)
            (s as IDisposable)?.Dispose();
        m_systems = [];
        Templates.Clear();
        if (s_current == this)
            s_current = null;
    }
}
