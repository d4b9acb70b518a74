namespace Drench.Engine;

/// <summary>
/// Base of everything the world owns (objects and components). A destroyed object compares equal
/// to null, as game code written against an engine expects: <c>if (m_target == null)</c> is true both
/// for a reference never set and for one whose object has been destroyed.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;
    private string m_name = "";

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique id of this instance for the life of the process.</summary>
    public int InstanceId { get; private set; }

    public virtual string Name
    {
        get => m_name;
        set => m_name = value ?? "";
    }

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed
    {
        get => m_destroyed;
        internal set
        {
            m_destroyed = value;
            World.NoteHierarchyChange();
        }
    }

    private bool m_destroyed;

    internal void RenewId() => InstanceId = Interlocked.Increment(ref s_nextId);

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        World.Current.RequestDestroy(obj, delay);
    }

    /// <summary>Destroys the object at once, running its disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Deep-copies an object hierarchy with its components; see <see cref="Instantiation"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Instantiation.Copy(original, parent, worldPositionStays);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/> at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiation.Copy(original, parent, false, activate: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Instantiation.Activate(copy, original.ActiveSelf);
        return copy;
    }

    /// <summary>Copies the object that owns <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiation.Copy(original.GameObject, parent, false);
        return (T)Instantiation.Counterpart(original, copy);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindObjectOfType<T>(includeInactive);

    /// <inheritdoc cref="World.FindObjectsOfType{T}(bool)"/>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Keeps <paramref name="obj"/>'s root object alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => World.Current.Scenes.KeepAcrossLoads(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
            return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => InstanceId;
    public override string ToString() => $"{Name} ({GetType().Name})";
}
