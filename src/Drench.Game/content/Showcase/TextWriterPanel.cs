using Drench.Engine;
using Drench.Game.Content.Templates;
using static Drench.Game.Content.Showcase.ShowcaseLayout;

namespace Drench.Game.Content.Showcase;

/// <summary>The typing panel: a rich-text line typed by the text writer, with buttons to type it again or finish it.</summary>
internal static class TextWriterPanel
{
    public const float HEIGHT = 150f;

    /// <summary>Seconds between two typed letters: slow enough to watch.</summary>
    public const float LETTER_PAUSE = 0.04f;

    public static void Build(Transform parent, float top)
    {
        var panel = Panel(parent, "TextWriterPanel", "Text writer", top, HEIGHT);
        var typing = panel.GameObject.AddComponent<ShowcaseTyping>();

        var line = Label(panel, "Line", "", -240f, 58f, 540f, 80f, 27, TextAnchor.MiddleLeft, UIPalette.Ink);
        line.RichText = true;
        var writer = line.GameObject.AddComponent<TQGameplay.TextWriter>();
        writer.m_textComp = line;
        writer.m_letterPause = LETTER_PAUSE;
        typing.m_writer = writer;

        Button(panel, "TypeAgainButton", "Type again", 125f, 58f, 250f, 80f, UIPalette.Water,
            typing, static t => t.TypeLine(), nameof(ShowcaseTyping.TypeLine));
        Button(panel, "FinishButton", "Finish", 390f, 58f, 240f, 80f, UIPalette.Deep,
            typing, static t => t.FinishLine(), nameof(ShowcaseTyping.FinishLine));
    }
}
