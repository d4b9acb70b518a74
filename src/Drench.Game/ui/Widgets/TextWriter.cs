using System.Collections;
using Drench.Engine;
using TQCore;

namespace TQGameplay;

/// <summary>
/// Types a message into a label letter by letter, one step every <see cref="m_letterPause"/>
/// seconds, with a click on every second step. With rich text on, a one-letter tag such as bold
/// and everything up to its closing tag appear in a single step, so no half-open tag is shown.
/// </summary>
public sealed class TextWriter : Behaviour
{
    /// <summary>Seconds of game time between two steps.</summary>
    public float m_letterPause = 0.015f;
    /// <summary>The message being written.</summary>
    public string m_message = "";
    /// <summary>The label written to; the label on this object when empty at creation.</summary>
    public Text? m_textComp;
    /// <summary>Click parity: when true, the next step clicks.</summary>
    public bool m_sound;

    [NonSerialized] private Coroutine? m_typing;

    protected override void Awake()
    {
        base.Awake();
        if (m_textComp == null)
            m_textComp = GetComponent<Text>();
    }

    /// <summary>Stops any typing (its callback is dropped), clears the label and types <paramref name="text"/>; <paramref name="callback"/> follows one pause after the last step.</summary>
    public void SetText(string text, Action? callback)
    {
        StopAllCoroutines();
        SetLabel("");
        m_message = text ?? "";
        m_typing = StartCoroutine(Type(callback));
    }

    /// <summary>Stops the typing without its callback and shows the whole message.</summary>
    public void FinishMessage()
    {
        StopCoroutine(m_typing);
        m_typing = null;
        SetLabel(m_message);
    }

    /// <summary>Empties the label; a typing under way goes on appending to it.</summary>
    public void ClearMessage() => SetLabel("");

    private IEnumerator Type(Action? callback)
    {
        string message = m_message;
        int i = 0;
        while (true)
        {
            if (i >= message.Length)
            {
                callback?.Invoke();
                yield break;
            }
            int last = LastOfStep(message, i);
            SetLabel(Label + message.Substring(i, last - i + 1));
            i = last;
            Click();
            yield return new WaitForSeconds(m_letterPause);
            i++;
        }
    }

    /// <summary>
    /// The last character typed in the step that starts at <paramref name="i"/>: the end of the
    /// closing tag when a one-letter tag opens there (and rich text is on), otherwise <paramref name="i"/>.
    /// </summary>
    private int LastOfStep(string message, int i)
    {
        bool richText = m_textComp != null && m_textComp!.RichText;
        if (message[i] != '<' || !richText || i + 2 >= message.Length || message[i + 2] != '>')
            return i;
        char tag = message[i + 1];
        for (int k = i + 2; k + 3 < message.Length; k++)
        {
            if (message[k] == '<' && message[k + 1] == '/' && message[k + 2] == tag)
                return k + 3;
        }
        return i;
    }

    private void Click()
    {
        if (!m_sound)
        {
            m_sound = true;
            return;
        }
        var clip = Umbrella.Instance.Audio?.AudioSoundList?.Talk;
        if (clip is not null)
            Vostle.PlaySFX(clip);
        m_sound = false;
    }

    private string Label => m_textComp != null ? m_textComp!.Content : "";

    private void SetLabel(string text)
    {
        if (m_textComp != null)
            m_textComp!.Content = text;
    }
}
