using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Editor;

namespace Drench.Game.Tests.Editor;

/// <summary>
/// The editor's scene, headless, on a level file in a temporary folder (deleted on dispose). Every
/// action goes through the host's pointer queue, as a window's clicks and drags would.
/// </summary>
internal sealed class EditorRig : IDisposable
{
    public EditorRig(string? copyOf = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "drench-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, "mine.level");
        if (copyOf is not null)
            File.Copy(copyOf, FilePath);
        Host = new HeadlessHost();
        EditorScene.Register(Host.World, () => FilePath, () => Left++);
        Host.World.Scenes.LoadSingle(EditorScene.NAME);
        Host.Step(3);
        Editor = EngineObject.FindObjectOfType<LevelEditor>() ?? throw new InvalidOperationException("no editor in the scene");
    }

    public string Folder { get; }
    public string FilePath { get; }
    public HeadlessHost Host { get; }
    public LevelEditor Editor { get; }
    public EditorDocument Document => Editor.Document!;
    public int Left { get; private set; }

    public Vector2 Screen(Vector2 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen centre of the control called <paramref name="name"/> anywhere under the editor's canvas.</summary>
    public Vector2 Control(string name)
    {
        var canvas = EngineObject.FindObjectOfType<Canvas>()!.GameObject;
        var found = canvas.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(r => r.GameObject.Name == name)
            ?? throw new InvalidOperationException($"no control '{name}'");
        var r = found.GetScreenRect();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void TapControl(string name) => Host.Tap(Control(name));

    /// <summary>Drags a palette entry onto the level, dropping it at <paramref name="world"/>.</summary>
    public void Place(PaletteKind kind, Vector2 world) => Host.Drag(Control("Palette" + kind), Screen(world), 6);

    public void TapAt(Vector2 world) => Host.Tap(Screen(world));

    public void DragAt(Vector2 from, Vector2 to) => Host.Drag(Screen(from), Screen(to), 8);

    /// <summary>Draws a pipe through <paramref name="points"/> with the pipe tool, ending it with a second tap on the last point.</summary>
    public void DrawPipe(params Vector2[] points)
    {
        TapControl("Palette" + PaletteKind.Pipe);
        foreach (var p in points)
            TapAt(p);
        TapAt(points[^1]);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
