using Drench.Engine;

namespace Drench.Game.Editor;

/// <summary>
/// Opens the editor over a running game, as the start screen's "Make a level" does: every live object
/// of the game (its scenes and its kept managers) is put to sleep, the editor's scene is loaded beside
/// them, and leaving the editor unloads it and wakes exactly what was put to sleep. The game is never
/// reloaded, because its managers outlive a scene load and would hold on to destroyed screens.
/// </summary>
public sealed class EditorOverGame : EngineSystem
{
    private readonly List<GameObject> m_asleep = new();
    private string? m_folder;
    private string? m_path;
    private Scene? m_gameScene;

    /// <summary>True while the editor is open over the game.</summary>
    public bool IsOpen => m_gameScene is not null;

    /// <summary>True when <see cref="Register"/> gave this world a folder for new levels.</summary>
    public bool IsAvailable => m_folder is not null;

    /// <summary>The folder of the players' own levels (null when <see cref="Register"/> gave none).</summary>
    public string? LevelsFolder => m_folder;

    /// <summary>The level file the open editor edits (null when it is closed).</summary>
    public string? EditedPath => IsOpen ? m_path : null;

    /// <summary>Lets the game open the editor; each new level goes to a new file in <paramref name="levelsFolder"/>.</summary>
    public static void Register(World world, string levelsFolder)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetSystem<EditorOverGame>();
        system.m_folder = levelsFolder;
        EditorScene.Register(world, () => system.m_path!, system.Leave);
    }

    /// <summary>Puts the game to sleep and opens the editor on a new level; false when it is open already or has no folder.</summary>
    public bool Open()
    {
        if (m_folder is null || IsOpen)
            return false;
        m_path = EditorScene.NewLevelPath(m_folder);
        // Asleep, the game hears no pause or quit: it records and saves now what going to the background would.
        World.SetPaused(true);
        World.SetPaused(false);
        m_gameScene = World.Scenes.ActiveScene;
        foreach (var scene in World.Scenes.LoadedScenes.Where(s => s.IsLoaded).ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                if (root.ActiveSelf)
                {
                    root.SetActive(false);
                    m_asleep.Add(root);
                }
            }
        }
        // Objects the editor makes while it runs belong to its scene, so its unload takes them all.
        World.Scenes.LoadAdditive(EditorScene.NAME).Completed += _ =>
        {
            if (World.Scenes.GetLoaded(EditorScene.NAME) is Scene editor)
                World.Scenes.SetActiveScene(editor);
        };
        return true;
    }

    private void Leave()
    {
        if (m_gameScene is null)
            return;
        World.Scenes.SetActiveScene(m_gameScene);
        World.Scenes.UnloadAsync(EditorScene.NAME).Completed += _ =>
        {
            // The minutes in the editor are not play: the game wakes as if it came back to the
            // foreground now (its use time was recorded when the editor opened).
            bool away = World.IsPaused;
            World.SetPaused(true);
            foreach (var root in m_asleep)
            {
                if (root)
                    root.SetActive(true);
            }
            m_asleep.Clear();
            m_gameScene = null;
            if (!away)
                World.SetPaused(false);
        };
    }
}
