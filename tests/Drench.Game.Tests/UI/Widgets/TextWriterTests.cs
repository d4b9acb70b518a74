using Drench.Engine;
using Drench.Game.Tests.Gameplay.Economy;
using TQGameplay;
using TextWriter = TQGameplay.TextWriter;

namespace Drench.Game.Tests.UI.Widgets;

public sealed class TextWriterTests : IDisposable
{
    private const string MESSAGE = "<b>Hi</b>!";

    private readonly EconomyRig m_rig = new();
    private int m_calledBack;

    /// <summary>A writer on an object with its own label; a pause of 0 makes one step per frame.</summary>
    private TextWriter NewWriter(bool richText)
    {
        var go = new GameObject("Writer");
        go.AddComponent<Text>().RichText = richText;
        var writer = go.AddComponent<TextWriter>();
        writer.m_letterPause = 0f;
        return writer;
    }

    /// <summary>Each new state (label, clicks so far, called back) from the first step on, over the next frames.</summary>
    private List<string> Type(TextWriter writer, string message, int frames)
    {
        var label = writer.m_textComp!;
        var seen = new List<string>();
        writer.SetText(message, () => m_calledBack++);
        seen.Add(State(label));
        for (int i = 0; i < frames; i++)
        {
            m_rig.Host.Step();
            if (seen[^1] != State(label))
                seen.Add(State(label));
        }
        return seen;
    }

    private string State(Text label) => $"{label.Content} [{m_rig.Sounds.Played.Count}]{(m_calledBack > 0 ? " done" : "")}";

    [Fact]
    public void With_rich_text_a_one_letter_tag_and_its_closing_tag_come_in_one_step()
    {
        // The callback comes in a later frame than the last step: one pause after it.
        var seen = Type(NewWriter(richText: true), MESSAGE, 10);
        Assert.Equal(new[] { "<b>Hi</b> [0]", "<b>Hi</b>! [1]", "<b>Hi</b>! [1] done" }, seen);
        Assert.Equal(new[] { "Talk ch2 pitch1" }, m_rig.Sounds.Played);
        Assert.Equal(1, m_calledBack);
    }

    [Theory]
    [InlineData(false, MESSAGE)]          // rich text off
    [InlineData(true, "<size>x</size>")] // a longer tag
    [InlineData(true, "<b>open")]         // no closing tag
    public void Otherwise_every_character_is_a_step_and_every_second_step_clicks(bool richText, string message)
    {
        var seen = Type(NewWriter(richText), message, message.Length + 5);
        var expected = Enumerable.Range(1, message.Length).Select(n => $"{message[..n]} [{n / 2}]").Append($"{message} [{message.Length / 2}] done");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void FinishMessage_shows_everything_and_drops_the_callback()
    {
        var writer = NewWriter(richText: false);
        writer.SetText("Hello there", () => m_calledBack++);
        m_rig.Host.Step(2);
        writer.FinishMessage();
        Assert.Equal("Hello there", writer.m_textComp!.Content);
        m_rig.Host.Step(20);
        Assert.Equal("Hello there", writer.m_textComp.Content);
        Assert.Equal(0, m_calledBack);
    }

    [Fact]
    public void A_new_text_replaces_the_typing_and_an_empty_one_calls_back_at_once()
    {
        var writer = NewWriter(richText: false);
        int first = 0;
        writer.SetText("abcdef", () => first++);
        m_rig.Host.Step();
        writer.SetText("", () => m_calledBack++);
        Assert.Equal(1, m_calledBack);
        Assert.Equal("", writer.m_textComp!.Content);
        m_rig.Host.Step(10);
        Assert.Equal(0, first);

        writer.SetText("xyz", null);
        writer.ClearMessage(); // the typing goes on appending to the cleared label
        m_rig.Host.Step(5);
        Assert.Equal("yz", writer.m_textComp.Content);
    }

    [Fact]
    public void On_an_inactive_object_nothing_is_typed_and_the_failure_is_logged_not_thrown()
    {
        var writer = NewWriter(richText: false);
        writer.GameObject.SetActive(false);
        writer.SetText("Hello", () => m_calledBack++);
        m_rig.Host.Step(10);
        Assert.Equal("", writer.m_textComp!.Content);
        Assert.Equal(0, m_calledBack);
        Assert.Contains(m_rig.Host.Log.Messages(LogLevel.Error), m => m.Contains("Writer"));

        writer.FinishMessage(); // the message is kept and can still be shown whole
        Assert.Equal("Hello", writer.m_textComp!.Content);
    }

    public void Dispose() => m_rig.Dispose();
}
