using Drench.Engine;

namespace TQGameplay;

/// <summary>The engine's scene loader, with a check that the scene exists before loading or unloading it.</summary>
internal static class SceneHelper
{
    private static SceneRegistry Scenes => World.Current.Scenes;

    /// <summary>Loads the active scene again by its name, replacing every open scene.</summary>
    public static void ReloadScene() => Scenes.LoadSingle(Scenes.ActiveScene.Name);

    /// <summary>Loads the scene when the engine knows it; false (and nothing loaded) otherwise.</summary>
    public static bool LoadSceneByName(string m_name, LoadSceneMode mode)
    {
        if (!IsSceneValid(m_name))
            return false;
        if (mode == LoadSceneMode.Single)
            Scenes.LoadSingle(m_name);
        else
            Scenes.LoadAdditive(m_name);
        return true;
    }

    /// <summary>Whether the engine can load a scene of this name.</summary>
    public static bool IsSceneValid(string m_name) => Scenes.IsLoadable(m_name);

    /// <summary>Requests the asynchronous unload of an open, valid scene; false when there is none.</summary>
    public static bool UnloadScene(string m_name)
    {
        if (Scenes.GetLoaded(m_name) is null || !IsSceneValid(m_name))
            return false;
        Scenes.UnloadAsync(m_name);
        return true;
    }
}
