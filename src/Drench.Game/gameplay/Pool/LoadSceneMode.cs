namespace TQGameplay;

/// <summary>How <see cref="SceneHelper.LoadSceneByName"/> loads a scene.</summary>
internal enum LoadSceneMode
{
    /// <summary>Replaces every open scene (except objects kept across loads).</summary>
    Single = 0,

    /// <summary>Adds the scene to those already open, from the start of the next frame.</summary>
    Additive = 1,
}
