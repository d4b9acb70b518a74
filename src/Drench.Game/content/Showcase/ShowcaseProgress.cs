using System.Globalization;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// The progress panel's buttons and reactions: XP with level-up rewards paid in coins, a run's
/// score closed by the game-over score widget, and a count-down with a warning near its end.
/// </summary>
internal sealed class ShowcaseProgress : Behaviour
{
    public const int XP_PER_PRESS = 35;
    public const int SCORE_PER_PRESS = 10;
    public const float COUNTDOWN_SECONDS = 30f;

    /// <summary>The whole second of the count-down at which the warning shows.</summary>
    public const int HURRY_SECOND = 5;

    public const string HURRY_TEXT = "Hurry!";
    public const string TIME_UP_TEXT = "Time's up!";

    internal ScoreWidget? m_gameScore;
    internal ScoreWidget? m_runResult;
    internal TimerWidget? m_timer;
    internal Text? m_timerCaption;
    internal Text? m_xpMessage;

    /// <summary>The warning action, given back to the timer at every restart (a fired action leaves its list).</summary>
    internal TimeAction m_hurry = new();

    [NonSerialized] private bool m_subscribed;

    protected override void Awake()
    {
        base.Awake();
        ExperienceManager.LevelUp += HandleLevelUp;
        m_subscribed = true;
    }

    protected override void Start()
    {
        base.Start();
        RestartTimer();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_subscribed)
            ExperienceManager.LevelUp -= HandleLevelUp;
    }

    public void GiveXP() => ExperienceManager.Instance?.GiveXP(XP_PER_PRESS);

    public void AddScore() => ScoreManager.Instance?.AddScore(SCORE_PER_PRESS);

    /// <summary>Closes the run through the game-over widget (records and tags), then shows the new run's zero.</summary>
    public void EndRun()
    {
        if (m_runResult != null)
            m_runResult.InternalInit();
        if (m_gameScore != null)
            m_gameScore.InternalInit();
    }

    public void RestartTimer()
    {
        if (m_timer == null)
            return;
        if (!m_timer.m_timeActions.Contains(m_hurry))
            m_timer.m_timeActions.Add(m_hurry);
        SetTimerCaption("");
        m_timer.StartCountDown(COUNTDOWN_SECONDS, OnTimeUp);
    }

    /// <summary>Bound to the timer's warning action.</summary>
    public void OnHurry() => SetTimerCaption(HURRY_TEXT);

    private void OnTimeUp() => SetTimerCaption(TIME_UP_TEXT);

    private void HandleLevelUp(int level, int reward)
    {
        SimpleBank.Instance?.AddMoney(reward);
        if (m_xpMessage != null)
            m_xpMessage.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}! +${1}", level + 1, reward);
    }

    private void SetTimerCaption(string text)
    {
        if (m_timerCaption != null)
            m_timerCaption.Content = text;
    }
}
