/*
 * Types into the editor's name and goal fields and checks what reaches the level, the field's
 * shown text, the undo steps and the saved file. Both tests start an EditorRig without a level
 * file, tap a field to begin typing, and end it with Enter, a tap on the other field, or Back.
 */
using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Editor;

namespace Drench.Game.Tests.Editor;

public class EditorTextTests
{
    private const char BS = TypedText.BACKSPACE;

    private static string FieldText(EditorRig rig, string field) =>
        EngineObject.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == field).GameObject.GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// In the second case "Wett" loses a t, "Wet feet" loses "et", and the last t gives "Wet fet".
    /// The third shows backspace on an empty field doing nothing, quotes dropped and trailing
    /// spaces trimmed; the fourth cuts 36 characters to 32.
    /// </summary>
    [Theory]
    [InlineData(LevelEditor.NAME_FIELD, "Wet feet", "Wet feet")]
    [InlineData(LevelEditor.NAME_FIELD, "Wett\b feet\b\bt", "Wet fet")]
    [InlineData(LevelEditor.NAME_FIELD, "\b\bSay \"hi\"  ", "Say hi")]
    [InlineData(LevelEditor.NAME_FIELD, "abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwxyz012345")]
    [InlineData(LevelEditor.GOAL_FIELD, "Soak both grumps", "Soak both grumps")]
    public void Typed_text_goes_into_the_field_with_backspace_and_the_file_takes_it(string field, string typed, string expected)
    {
        using var rig = new EditorRig();
        rig.TapControl(field);
        // The cases write backspace as '\b', so they hold whatever character the editor uses for
        // it.
        rig.Host.Type(typed.Replace('\b', BS));
        Assert.EndsWith(LevelEditor.CARET, FieldText(rig, field));
        rig.Host.Type(TypedText.ENTER.ToString());

        Assert.Null(rig.Editor.TypingInto);
        var level = rig.Document.Level;
        Assert.Equal(expected, field == LevelEditor.NAME_FIELD ? level.Title : level.Goal);
        Assert.DoesNotContain(LevelEditor.CARET, FieldText(rig, field));
        Assert.Empty(rig.Document.Problems);
        rig.TapControl(LevelEditor.SAVE);
        var saved = LevelParser.ParseFile(rig.FilePath);
        Assert.True(saved.Succeeded, saved.Describe());
        Assert.Equal(expected, field == LevelEditor.NAME_FIELD ? saved.Level!.Title : saved.Level!.Goal);
    }

    [Fact]
    public void A_whole_text_is_one_undo_step_and_a_press_on_the_other_field_moves_the_typing_there()
    {
        using var rig = new EditorRig();
        rig.TapControl(LevelEditor.NAME_FIELD);
        rig.Host.Type("Dry");
        rig.Host.Type(" run");
        rig.TapControl(LevelEditor.GOAL_FIELD);
        Assert.Equal("goal", rig.Editor.TypingInto);
        rig.Host.Type("Soak him");
        rig.Editor.Back();

        Assert.Null(rig.Editor.TypingInto);
        Assert.Equal(("Dry run", "Soak him"), (rig.Document.Level.Title, rig.Document.Level.Goal));
        // The first undo empties only the goal; the second removes "Dry run" whole, although it
        // was typed in two calls.
        rig.TapControl(LevelEditor.UNDO);
        Assert.Equal(("Dry run", ""), (rig.Document.Level.Title, rig.Document.Level.Goal));
        rig.TapControl(LevelEditor.UNDO);
        Assert.Equal("", rig.Document.Level.Title);
    }
}
