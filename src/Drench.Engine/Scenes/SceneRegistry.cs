namespace Drench.Engine;

/// <summary>
/// Scenes by name. A scene is registered with a builder that creates its objects; loading runs the
/// builder into a fresh <see cref="Scene"/>. Additive loads requested during a frame are built at the
/// start of the next frame, before its per-frame work, in request order. Unloads destroy the scene's
/// objects at the end of the next frame.
/// </summary>
public sealed class SceneRegistry
{
    /// <summary>The scene that holds objects kept alive across single loads.</summary>
    public const string KEEP_SCENE_NAME = "DontDestroyOnLoad";

    private readonly World m_world;
    private readonly Dictionary<string, Action<Scene>> m_builders = new(StringComparer.Ordinal);
    private readonly List<Scene> m_loaded = new();
    private readonly List<(string Name, SceneOperation Op)> m_pendingLoads = new();
    private readonly List<(Scene Scene, SceneOperation Op)> m_pendingUnloads = new();
    private Scene? m_building;
    private Scene? m_keepScene;
    private int m_nextHandle = 1;

    internal SceneRegistry(World world)
    {
        m_world = world;
        ActiveScene = NewScene("Main");
    }

    /// <summary>The scene new objects go to when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => m_loaded;

    internal Scene? SceneForNewObjects => m_world.Templates.IsBuilding ? null : m_building ?? ActiveScene;

    /// <summary>Registers (or replaces) the builder of a scene name.</summary>
    public void Register(string name, Action<Scene> builder) => m_builders[name] = builder;

    /// <summary>True when a scene of this name can be loaded.</summary>
    public bool IsLoadable(string name) => m_builders.ContainsKey(name);

    public Scene? GetLoaded(string name) => m_loaded.FirstOrDefault(s => s.Name == name && s.IsLoaded);

    public void SetActiveScene(Scene scene) => ActiveScene = scene;

    /// <summary>Queues an additive load; the scene's objects exist from the start of the next frame.</summary>
    public SceneOperation LoadAdditive(string name)
    {
        var op = new SceneOperation(name);
        if (!IsLoadable(name))
        {
            m_world.Log.Write(LogLevel.Error, LogBook.CATEGORY_ENGINE, $"Scene '{name}' cannot be loaded: it is not registered", null);
            op.Complete();
            return op;
        }
        m_pendingLoads.Add((name, op));
        return op;
    }

    /// <summary>Destroys every object outside the keep-alive scene and builds <paramref name="name"/> now.</summary>
    public Scene? LoadSingle(string name)
    {
        if (!IsLoadable(name))
        {
            m_world.Log.Write(LogLevel.Error, LogBook.CATEGORY_ENGINE, $"Scene '{name}' cannot be loaded: it is not registered", null);
            return null;
        }
        foreach (var scene in m_loaded.ToArray())
        {
            if (scene == m_keepScene)
                continue;
            DestroyScene(scene, immediate: true);
        }
        var loaded = Build(name);
        ActiveScene = loaded;
        return loaded;
    }

    /// <summary>Queues the unload of the newest loaded scene of this name.</summary>
    public SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation(name);
        var scene = m_loaded.LastOrDefault(s => s.Name == name && s.IsLoaded && m_pendingUnloads.All(p => p.Scene != s));
        if (scene is null)
        {
            m_world.Log.Write(LogLevel.Warning, LogBook.CATEGORY_ENGINE, $"Scene '{name}' is not loaded; nothing to unload", null);
            op.Complete();
            return op;
        }
        m_pendingUnloads.Add((scene, op));
        return op;
    }

    internal void ProcessPending()
    {
        foreach (var (scene, op) in m_pendingUnloads.ToArray())
        {
            DestroyScene(scene, immediate: false);
            op.Complete();
        }
        m_pendingUnloads.Clear();
        var loads = m_pendingLoads.ToArray();
        m_pendingLoads.Clear();
        foreach (var (name, op) in loads)
        {
            Build(name);
            op.Complete();
        }
    }

    private Scene Build(string name)
    {
        var scene = NewScene(name);
        var previous = m_building;
        m_building = scene;
        try
        {
            using (m_world.BuildBatch())
                m_builders[name](scene);
        }
        catch (Exception ex)
        {
            m_world.Log.Write(LogLevel.Error, LogBook.CATEGORY_ENGINE, $"Scene '{name}' failed to build: {ex.Message}", null);
        }
        finally
        {
            m_building = previous;
        }
        return scene;
    }

    private Scene NewScene(string name)
    {
        var scene = new Scene(name, m_nextHandle++);
        m_loaded.Add(scene);
        return scene;
    }

    private void DestroyScene(Scene scene, bool immediate)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            if (immediate)
                m_world.DestroyNow(root);
            else
                m_world.RequestDestroy(root, 0f);
        }
        scene.IsLoaded = false;
        m_loaded.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = m_loaded.FirstOrDefault(s => s != m_keepScene) ?? NewScene("Main");
    }

    internal void KeepAcrossLoads(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null)
            return;
        var root = go.Transform.Root.GameObject;
        m_keepScene ??= NewScene(KEEP_SCENE_NAME);
        if (root.Scene == m_keepScene)
            return;
        root.Scene?.RemoveRoot(root);
        root.Transform.SetSceneRecursive(m_keepScene);
        m_keepScene.AddRoot(root);
    }
}
