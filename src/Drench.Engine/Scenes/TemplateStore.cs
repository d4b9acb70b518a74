namespace Drench.Engine;

/// <summary>
/// Object templates by resource path ("Prefabs/Screens/StartScreen"). A template is built once, on
/// first load, outside every scene and without callbacks; <see cref="EngineObject.Instantiate(GameObject, Transform?, bool)"/>
/// makes live copies of it.
/// </summary>
public sealed class TemplateStore
{
    private readonly World m_world;
    private readonly Dictionary<string, Func<GameObject>> m_builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> m_built = new(StringComparer.Ordinal);
    private int m_building;

    internal TemplateStore(World world) => m_world = world;

    internal bool IsBuilding => m_building > 0;

    /// <summary>Registers the builder of a template path; it runs on the first <see cref="Load"/>.</summary>
    public void Register(string path, Func<GameObject> builder)
    {
        m_builders[path] = builder;
        m_built.Remove(path);
    }

    public bool Exists(string path) => m_builders.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null (with an error in the log) when there is none.</summary>
    public GameObject? Load(string path)
    {
        if (m_built.TryGetValue(path, out var built))
            return built;
        if (!m_builders.TryGetValue(path, out var builder))
        {
            m_world.Log.Write(LogLevel.Error, LogBook.CATEGORY_ENGINE, $"No template at resource path '{path}'", null);
            return null;
        }
        m_building++;
        try
        {
            built = builder();
        }
        finally
        {
            m_building--;
        }
        m_built[path] = built;
        return built;
    }

    /// <summary>Builds a template object outside any scene, for tests and code-made templates.</summary>
    public GameObject Build(Func<GameObject> builder)
    {
        m_building++;
        try
        {
            return builder();
        }
        finally
        {
            m_building--;
        }
    }

    internal void Clear() => m_built.Clear();
}
