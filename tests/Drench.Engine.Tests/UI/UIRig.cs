using System.Numerics;

namespace Drench.Engine.Tests.UI;

/// <summary>Builders for canvas tests: a screen of a given size, canvases, and elements placed by pixel rectangles.</summary>
internal static class UIRig
{
    public static HeadlessHost Host(int width = 1080, int height = 1920)
    {
        var host = new HeadlessHost();
        host.World.Display.Width = width;
        host.World.Display.Height = height;
        return host;
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Vector2? reference = null)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (reference is { } r)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = r;
        }
        return canvas;
    }

    /// <summary>An element under <paramref name="parent"/> anchored at the parent's bottom-left corner, covering <paramref name="rect"/>.</summary>
    public static RectTransform Element(Component parent, string name, Rect rect)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.Transform, false);
        rt.Pivot = Vector2.Zero;
        rt.Place(Vector2.Zero, new Vector2(rect.Width, rect.Height), new Vector2(rect.X, rect.Y));
        return rt;
    }

    public static Image Image(Component parent, string name, Rect rect) => Element(parent, name, rect).GameObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Rect rect)
    {
        var image = Image(parent, name, rect);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>A world-side router below the UI that records the presses it gets.</summary>
    public sealed class WorldRouter : IPointerRouter, IPointerTarget
    {
        public int PointerOrder => 100;
        public int Downs { get; private set; }
        public IPointerTarget? Pick(Vector2 screenPosition) => this;
        public void PointerDown(Vector2 screenPosition) => Downs++;
        public void PointerUp(Vector2 screenPosition) { }
    }
}
