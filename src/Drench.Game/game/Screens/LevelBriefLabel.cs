using Drench.Engine;

/// <summary>Shows the name and goal of the level on the board; its band hides for a level without a name.</summary>
internal sealed class LevelBriefLabel : Behaviour
{
    public Text? m_title;
    public Text? m_goal;

    /// <summary>The band behind both texts.</summary>
    public GameObject? m_band;

    [NonSerialized] private LevelBrief? m_shown;

    protected override void Start() => Refresh();

    // Checked every frame: a restart, a chosen level or the next level each bring a new brief.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var brief = LevelBrief.Loaded;
        if (ReferenceEquals(brief, m_shown))
            return;
        m_shown = brief;
        string title = brief != null ? brief.m_title : "";
        if (m_title != null)
            m_title!.Content = title;
        if (m_goal != null)
            m_goal!.Content = brief != null ? brief.m_goal : "";
        if (m_band != null)
            m_band!.SetActive(title.Length > 0);
    }
}
