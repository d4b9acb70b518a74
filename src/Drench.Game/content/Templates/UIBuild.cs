using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>
/// Small builders for template hierarchies. Templates are built without callbacks, so every element
/// gets its rectangle transform here rather than from a component's creation hook.
/// </summary>
internal static class UIBuild
{
    public static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    public static readonly Vector2 TOP = new(0.5f, 1f);
    public static readonly Vector2 BOTTOM = new(0.5f, 0f);
    public static readonly Vector2 TOP_LEFT = new(0f, 1f);
    public static readonly Vector2 TOP_RIGHT = new(1f, 1f);

    /// <summary>A new element under <paramref name="parent"/> (none: a root) filling its parent.</summary>
    public static RectTransform Element(string name, Transform? parent)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null)
            rt.SetParent(parent, false);
        rt.Stretch();
        return rt;
    }

    /// <summary>A new element anchored at <paramref name="anchor"/> with a fixed size.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = Element(name, parent);
        rt.Place(anchor, size, position);
        return rt;
    }

    /// <summary>
    /// A plain coloured rectangle. <paramref name="blocksPointer"/> false lets presses through to
    /// what lies below (the level's hose heads), which every decorative picture must do.
    /// </summary>
    public static Image Fill(RectTransform rt, Color color, bool blocksPointer)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A label that never catches the pointer.</summary>
    public static Text Label(RectTransform rt, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A coloured button with a centred caption; the caller binds its click.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string caption, int fontSize, Color color)
    {
        var rt = Element(name, parent, anchor, size, position);
        Fill(rt, color, blocksPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        if (caption.Length > 0)
            Label(Element("Caption", rt), caption, fontSize, UIPalette.White);
        return button;
    }

    /// <summary>A full-screen root for a screen or pop-up, with a canvas group the animations fade.</summary>
    public static RectTransform Root(string name)
    {
        var rt = Element(name, null);
        rt.GameObject.AddComponent<CanvasGroup>();
        return rt;
    }
}
