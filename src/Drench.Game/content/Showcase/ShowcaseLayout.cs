using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Templates;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// Placement helpers for the showcase's panels. Every element is placed by its top edge measured
/// down from its parent's top and by its centre's sideways offset from the parent's centre, which
/// keeps the panel code readable as rows.
/// </summary>
internal static class ShowcaseLayout
{
    /// <summary>Width of the reference canvas.</summary>
    public const float CANVAS_WIDTH = 1080f;

    /// <summary>Gap between the canvas edge and the panels.</summary>
    public const float MARGIN = 20f;

    /// <summary>Gap between two panels.</summary>
    public const float GAP = 14f;

    /// <summary>Width of a full-width panel.</summary>
    public const float PANEL_WIDTH = CANVAS_WIDTH - 2f * MARGIN;

    /// <summary>Height of a panel's title row.</summary>
    public const float TITLE_HEIGHT = 56f;

    public const int TITLE_SIZE = 38;
    public const int LABEL_SIZE = 34;
    public const int BUTTON_SIZE = 34;

    /// <summary>Height of an ordinary button.</summary>
    public const float BUTTON_HEIGHT = 88f;

    /// <summary>The card behind a panel.</summary>
    public static readonly Color Card = Color.FromBytes(232, 246, 255, 240);

    /// <summary>
    /// A full-width card <paramref name="top"/> units below the top of <paramref name="parent"/>, with
    /// <paramref name="title"/> in its top-left corner. The content starts at <see cref="TITLE_HEIGHT"/>.
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, string title, float top, float height)
    {
        var panel = At(parent, name, 0f, top, PANEL_WIDTH, height);
        UIBuild.Fill(panel, Card, blocksPointer: false);
        var caption = At(panel, "Title", 0f, 8f, PANEL_WIDTH - 40f, TITLE_HEIGHT - 8f);
        UIBuild.Label(caption, title, TITLE_SIZE, UIPalette.Deep, TextAnchor.MiddleLeft);
        return panel;
    }

    /// <summary>A new element of the given size, its top edge <paramref name="top"/> below the parent's top, its centre <paramref name="x"/> from the parent's centre.</summary>
    public static RectTransform At(Transform parent, string name, float x, float top, float width, float height) =>
        UIBuild.Element(name, parent, UIBuild.TOP, new Vector2(width, height), new Vector2(x, -(top + height / 2f)));

    /// <summary>A label that ignores the pointer.</summary>
    public static Text Label(Transform parent, string name, string content, float x, float top, float width, float height,
        int fontSize = LABEL_SIZE, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        UIBuild.Label(At(parent, name, x, top, width, height), content, fontSize, color ?? UIPalette.Ink, alignment);

    /// <summary>A button with a caption whose click calls <paramref name="call"/> on <paramref name="target"/> (kept with copies, as in templates).</summary>
    public static Button Button<T>(Transform parent, string name, string caption, float x, float top, float width, float height,
        Color color, T target, Action<T> call, string methodName) where T : EngineObject
    {
        var button = UIBuild.Button(name, parent, UIBuild.TOP, new Vector2(width, height), new Vector2(x, -(top + height / 2f)),
            caption, BUTTON_SIZE, color);
        button.OnClick.AddPersistentListener(target, call, methodName);
        return button;
    }
}
