using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;

namespace Drench.Game.Editor;

internal sealed partial class LevelEditor
{
    /// <summary>Names of the level's text fields, shown under the property panel while nothing is selected.</summary>
    public const string NAME_FIELD = "NameField", GOAL_FIELD = "GoalField";

    /// <summary>What the caret looks like at the end of the text being typed.</summary>
    public const string CARET = "|";

    private const float FIELD_HEIGHT = 72f;

    private GameObject? m_texts;
    private Text? m_nameText;
    private Text? m_goalText;
    private string? m_typingInto;

    /// <summary>The text field being typed into ("name" or "goal"), or null.</summary>
    public string? TypingInto => m_typingInto;

    private void BuildTextFields(RectTransform root)
    {
        var texts = UIBuild.Element("Texts", root);
        m_nameText = TextField(texts, NAME_FIELD, 0, () => StartTyping("name"));
        m_goalText = TextField(texts, GOAL_FIELD, 1, () => StartTyping("goal"));
        m_texts = texts.GameObject;
        m_editOnly.Add(m_texts);
    }

    private Text TextField(RectTransform parent, string name, int row, Action press)
    {
        var button = UIBuild.Button(name, parent, UIBuild.TOP_RIGHT, new Vector2(520f, FIELD_HEIGHT - 6f), new Vector2(-280f, -row * FIELD_HEIGHT), "", 28, UIPalette.Deep);
        button.OnClick.AddListener(press);
        var caption = UIBuild.Element("Caption", button.Transform, UIBuild.CENTRE, new Vector2(490f, FIELD_HEIGHT - 6f), Vector2.Zero);
        return UIBuild.Label(caption, "", 28, UIPalette.Foam, TextAnchor.MiddleLeft);
    }

    /// <summary>Starts typing into the level's name or goal: typed characters go to its end, backspace takes the last one off, Enter (or Esc, or a press elsewhere) ends it.</summary>
    private void StartTyping(string field)
    {
        if (m_document is null)
            return;
        if (m_typingInto is not null)
            StopTyping();
        m_typingInto = field;
        // One undo step for the whole text, as for a drag.
        m_document.BeginLiveChange();
        Say($"Type the level's {field}; Enter ends it.");
        RefreshTexts();
    }

    private void StopTyping()
    {
        if (m_typingInto is null || m_document is null)
            return;
        var level = m_document.Level;
        // The file keeps a text without the spaces at its ends, so the level does too.
        if (m_typingInto == "name")
            level.Title = level.Title.Trim();
        else
            level.Goal = level.Goal.Trim();
        m_typingInto = null;
        m_document.EndLiveChange();
        Say("");
        Refresh();
    }

    private void UpdateTyping()
    {
        if (m_typingInto is not string field || m_document is null)
            return;
        string typed = World.Current.Typing.Typed;
        if (typed.Length == 0)
            return;
        var level = m_document.Level;
        string text = field == "name" ? level.Title : level.Goal;
        int limit = field == "name" ? LevelParser.MAX_TITLE_LENGTH : LevelParser.MAX_GOAL_LENGTH;
        foreach (char c in typed)
        {
            if (c == TypedText.ENTER)
            {
                SetText(level, field, text);
                StopTyping();
                return;
            }
            if (c == TypedText.BACKSPACE)
                text = text.Length == 0 ? text : text[..^(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? 2 : 1)];
            // A double quote would end the text in the file; the level screen has room for so many characters.
            else if (c != '"' && !char.IsControl(c) && text.Length < limit)
                text += c;
        }
        SetText(level, field, text);
        m_document.EndLiveChange();
        Refresh();
    }

    private static bool OnTextField(GameObject? go)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name is NAME_FIELD or GOAL_FIELD)
                return true;
        }
        return false;
    }

    private static void SetText(LevelDefinition level, string field, string text)
    {
        if (field == "name")
            level.Title = text;
        else
            level.Goal = text;
    }

    private void RefreshTexts()
    {
        if (m_texts is null || m_document is null)
            return;
        m_texts.SetActive(m_selected is null && !m_trialOpen);
        if (m_panel is not null)
        {
            float bottom = -340f - m_panel.SizeDelta.Y - 10f;
            ((RectTransform)m_texts.Transform).Place(UIBuild.TOP_RIGHT, Vector2.Zero, new Vector2(0f, bottom - FIELD_HEIGHT * 0.5f));
        }
        var level = m_document.Level;
        m_nameText!.Content = "name  " + level.Title + (m_typingInto == "name" ? CARET : "");
        m_goalText!.Content = "goal  " + level.Goal + (m_typingInto == "goal" ? CARET : "");
    }
}
