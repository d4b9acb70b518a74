using Drench.Engine;

namespace Drench.Game.Content.Showcase;

/// <summary>Types the showcase's line when the scene starts and again on demand; can show it whole at once.</summary>
internal sealed class ShowcaseTyping : Behaviour
{
    /// <summary>The typed line; its bold tag appears in one step.</summary>
    public const string LINE = "Drag a hose onto a pipe, soak every enemy and <b>stay dry</b>!";

    internal TQGameplay.TextWriter? m_writer;

    protected override void Start()
    {
        base.Start();
        TypeLine();
    }

    public void TypeLine()
    {
        if (m_writer != null)
            m_writer.SetText(LINE, null);
    }

    public void FinishLine()
    {
        if (m_writer != null)
            m_writer.FinishMessage();
    }
}
