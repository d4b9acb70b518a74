using Drench.Engine;

/// <summary>One row of the level list: the level's caption, its mark, and colours for its state.</summary>
public sealed class LevelSelectRow : Behaviour
{
    public enum Look
    {
        Won,
        Next,
        Locked,
    }

    public Text? m_caption;
    public Text? m_mark;
    public Image? m_face;
    public Button? m_button;

    /// <summary>Fades the whole row (the list fades rows at its edges).</summary>
    public CanvasGroup? m_group;

    public Color m_wonColor;
    public Color m_nextColor;
    public Color m_lockedColor;

    /// <summary>The mark shown ("Won", "Play", "Locked").</summary>
    public string Mark => m_mark != null ? m_mark!.Content : "";

    public void Show(string caption, string mark, Look look)
    {
        GameObject.SetActive(true);
        if (m_caption != null)
            m_caption!.Content = caption;
        if (m_mark != null)
            m_mark!.Content = mark;
        if (m_face != null)
            m_face!.Color = look switch { Look.Won => m_wonColor, Look.Next => m_nextColor, _ => m_lockedColor };
        if (m_button != null)
            m_button!.Interactable = look != Look.Locked;
    }
}
