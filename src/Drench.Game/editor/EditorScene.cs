using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Templates;
using TQGameplay;

namespace Drench.Game.Editor;

/// <summary>
/// The editor's scene, "Editor": the game's camera over the level's view, a canvas of the game's
/// reference size, and the <see cref="LevelEditor"/> that builds its controls on it.
/// </summary>
public static class EditorScene
{
    public const string NAME = "Editor";

    /// <summary>The folder of players' own levels inside a data folder.</summary>
    public const string LEVELS_FOLDER = "levels";

    /// <summary>
    /// Registers the editor's scene; each time it opens, it edits the level file <paramref name="path"/>
    /// names, and <paramref name="leave"/> runs when the editor is left.
    /// </summary>
    public static void Register(World world, Func<string> path, Action leave)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(NAME, _ => Build(path(), leave));
    }

    /// <summary>Why the level file at <paramref name="path"/> cannot be opened in the editor (null when it can: it is sound, only its checks fail, or it does not exist yet).</summary>
    public static string? CannotOpen(string path)
    {
        EditorDocument.Open(path, out string? error);
        return error;
    }

    /// <summary>The first <c>levelN.level</c> in <paramref name="folder"/> that does not exist yet.</summary>
    public static string NewLevelPath(string folder)
    {
        for (int n = 1; ; n++)
        {
            string path = System.IO.Path.Combine(folder, $"level{n}{Content.Loading.LevelParser.EXTENSION}");
            if (!File.Exists(path))
                return path;
        }
    }

    private static void Build(string path, Action leave)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0f, 0f, GameScene.CAMERA_DEPTH);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = GameScene.CAMERA_SIZE;
        view.BackgroundColor = Content.Loading.LevelPalette.Sky;
        camera.AddComponent<CameraAutoFit>();

        var canvas = UIBuild.Element("EditorCanvas", null);
        canvas.GameObject.AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = CanvasTemplates.REFERENCE_RESOLUTION;
        scaler.MatchWidthOrHeight = 0.5f;

        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        editor.m_path = path;
        editor.m_leave = leave;
        editor.m_canvas = canvas;
    }
}
