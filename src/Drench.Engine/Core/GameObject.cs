namespace Drench.Engine;

/// <summary>
/// An object of the world: a name, a tag, a layer, an active flag, a transform and its components.
/// Creating one puts it into the scene being built, or else into the active scene.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> m_components = new();
    private bool m_activeSelf = true;
    private Scene? m_scene;
    private Transform m_transform;

    public GameObject(string name = "GameObject")
        : this(name, World.Current.Scenes.SceneForNewObjects)
    {
    }

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        m_transform = new Transform();
        m_transform.Attach(this);
        m_components.Add(m_transform);
        World.Current.RegisterObject(this);
    }

    /// <summary>Builds an object with the given components added in order.</summary>
    public GameObject(string name, params Type[] components)
        : this(name)
    {
        foreach (var type in components)
            AddComponent(type);
    }

    public Transform Transform => m_transform;

    /// <summary>The scene the object belongs to (its root's scene); null for templates.</summary>
    public Scene? Scene
    {
        get => m_scene;
        internal set
        {
            m_scene = value;
            World.NoteHierarchyChange();
        }
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index, 0–31; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => m_activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => m_activeSelf && (m_transform.Parent is null || m_transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>Monotonic creation number; iteration over world objects follows it.</summary>
    internal long CreationIndex { get; set; }

    /// <summary>True for objects that live in the template store rather than a scene.</summary>
    internal bool IsTemplate { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => m_components;

    /// <summary>Switches the object on or off; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (m_activeSelf == value || IsDestroyed)
            return;
        bool wasActive = ActiveInHierarchy;
        m_activeSelf = value;
        World.NoteHierarchyChange();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            Lifecycle.PropagateActivation(this, isActive);
    }

    internal void SetActiveSilently(bool value)
    {
        m_activeSelf = value;
        World.NoteHierarchyChange();
    }

    internal void ReplaceTransform(Transform replacement)
    {
        var old = m_transform;
        replacement.Attach(this);
        replacement.CopyFrom(old);
        m_components[0] = replacement;
        World.NoteHierarchyChange();
        m_transform = replacement;
        old.IsDestroyed = true;
    }
}
