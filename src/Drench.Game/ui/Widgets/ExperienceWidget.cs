using System.Collections;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Shows the current and next level of <see cref="ExperienceManager"/> and a progress bar whose
/// fill slides up towards each new normalised XP and snaps down at once. A level-up redraws
/// everything at once, so the bar jumps to the new level's progress.
/// </summary>
internal sealed class ExperienceWidget : Behaviour
{
    public Text? m_levelText;
    public Text? m_nextLevelText;
    /// <summary>The bar; its fill amount is the value shown.</summary>
    public Image? m_progressImage;
    public string m_suffix = "";
    public string m_prefix = "";
    /// <summary>Divisor of the remaining distance per tick (give at least 1).</summary>
    public int m_valueInterpSpeed = 4;
    /// <summary>Seconds of game time between ticks.</summary>
    public float m_valueDelay = 0.03f;
    /// <summary>Smallest step, and the distance under which the bar snaps.</summary>
    public float m_stepValue = 0.02f;
    /// <summary>Not used.</summary>
    public bool m_started;

    [NonSerialized] private float m_value;
    [NonSerialized] private float m_followValue;
    [NonSerialized] private bool m_subscribed;

    public float Value => m_value;

    public float FollowValue => m_followValue;

    protected override void Awake()
    {
        base.Awake();
        if (m_progressImage == null)
        {
            Log.Error($"{Name}: ExperienceWidget has no progress image (m_progressImage)", GameObject);
            return;
        }
        ExperienceManager.XPChanged += HandleXPChanged;
        ExperienceManager.LevelUp += HandleLevelUp;
        m_subscribed = true;
        Init();
        StartCoroutine(TickLoop());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!m_subscribed)
            return;
        ExperienceManager.XPChanged -= HandleXPChanged;
        ExperienceManager.LevelUp -= HandleLevelUp;
    }

    /// <summary>Writes both level labels (with a blank on each side of the number) and shows the manager's progress at once.</summary>
    public void Init()
    {
        var manager = ExperienceManager.Instance;
        if (manager == null)
            return;
        int level = manager.Level;
        if (m_levelText != null)
            m_levelText!.Content = m_prefix + " " + (level + 1) + " " + m_suffix;
        if (m_nextLevelText != null)
            m_nextLevelText!.Content = m_prefix + " " + (level + 2) + " " + m_suffix;
        m_value = manager.CurrentXPNormalized;
        SetValue(m_value, false);
    }

    /// <summary>Makes <paramref name="newValue"/> the target; with animation a slide under way jumps to its previous target first.</summary>
    public void SetValue(float newValue, bool animate)
    {
        if (!animate)
            m_followValue = newValue;
        else if (!CountingStep.Approximately(newValue, m_value))
            m_followValue = m_value;
        m_value = newValue;
        Fill();
    }

    /// <summary>Handler of <see cref="ExperienceManager.XPChanged"/>.</summary>
    public void HandleXPChanged(float value) => SetValue(value, true);

    /// <summary>Handler of <see cref="ExperienceManager.LevelUp"/>: redraws the widget.</summary>
    public void HandleLevelUp(int level, int reward) => Init();

    private IEnumerator TickLoop()
    {
        while (true)
        {
            m_followValue = CountingStep.Next(m_value, m_followValue, m_valueInterpSpeed, m_stepValue);
            Fill();
            yield return new WaitForSeconds(m_valueDelay);
        }
    }

    private void Fill()
    {
        if (m_progressImage != null)
            m_progressImage!.FillAmount = m_followValue;
    }
}
