using System.Text;

namespace Drench.Engine;

/// <summary>
/// What was typed on the keyboard: hosts queue text at any time; at the start of each frame the
/// queue becomes <see cref="Typed"/>, stable for the frame. The characters are the typed ones, with
/// <see cref="BACKSPACE"/> for each press of the backspace key and <see cref="ENTER"/> for the enter key.
/// </summary>
public sealed class TypedText
{
    public const char BACKSPACE = '\b';
    public const char ENTER = '\n';

    private readonly StringBuilder m_queue = new();

    internal TypedText()
    {
    }

    /// <summary>This frame's typing, in the order it happened ("" when nothing was typed).</summary>
    public string Typed { get; private set; } = "";

    /// <summary>Queues typing; it takes effect at the start of the next frame.</summary>
    public void Queue(string text) => m_queue.Append(text);

    internal void BeginFrame()
    {
        Typed = m_queue.ToString();
        m_queue.Clear();
    }
}
