namespace Drench.Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? m_gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => m_gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => m_gameObject?.Name ?? "";
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Set once the component has had its creation callback.</summary>
    internal bool IsAwake { get; set; }

    internal void Attach(GameObject owner) => m_gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once, when the component's object is first active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when the component is destroyed, after it has been disabled.</summary>
    protected internal virtual void OnDestroy() { }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
