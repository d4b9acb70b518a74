namespace Drench.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> m_roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes several loads of the same scene name.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Root objects in hierarchy order (destroyed ones excluded).</summary>
    public IReadOnlyList<GameObject> RootObjects => m_roots;

    internal void AddRoot(GameObject go)
    {
        if (!m_roots.Contains(go))
            m_roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => m_roots.Remove(go);

    internal int RootIndexOf(GameObject go) => m_roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!m_roots.Remove(go))
            return;
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), go);
    }

    public override string ToString() => $"Scene {Name}";
}
