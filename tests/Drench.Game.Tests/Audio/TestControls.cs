using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Tests.Audio;

/// <summary>
/// A screen with a backdrop image (not a control) and a button, for tests that press UI controls
/// through the real pointer path.
/// </summary>
internal sealed class TestControls
{
    public static readonly Vector2 ON_BUTTON = new(150, 150);
    public static readonly Vector2 ON_BACKDROP = new(900, 1500);

    public TestControls(World world)
    {
        world.Display.Width = 1080;
        world.Display.Height = 1920;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Element(canvas, "Backdrop", new Vector2(1080, 1920), Vector2.Zero).GameObject.AddComponent<Image>();
        var button = Element(canvas, "Button", new Vector2(100, 100), new Vector2(100, 100));
        button.GameObject.AddComponent<Image>();
        Button = button.GameObject.AddComponent<Button>();
    }

    public Button Button { get; }

    private static RectTransform Element(Component parent, string name, Vector2 size, Vector2 position)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent.Transform, false);
        rt.Pivot = Vector2.Zero;
        rt.Place(Vector2.Zero, size, position);
        return rt;
    }
}
