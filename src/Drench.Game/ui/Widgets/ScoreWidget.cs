using System.Globalization;
using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Shows the scores of <see cref="ScoreManager"/> in one of three roles: on the start screen, in
/// the game (following the run's score), or at game over, where it also shows the record tags,
/// plays the record sound and closes the run — the only caller of <see cref="ScoreManager.UpdateScores"/>.
/// It redraws itself on every activation after the first and on every placement change.
/// </summary>
internal sealed partial class ScoreWidget : Behaviour
{
    /// <summary>The widget's role.</summary>
    public enum TYPE
    {
        START = 0,
        GAME = 1,
        GAMEOVER = 2,
    }

    public TYPE m_where = TYPE.START;
    /// <summary>Not used.</summary>
    public bool m_tallyScore = true;
    public Text? m_score;
    public Text? m_bestScore;
    public Text? m_sessionBestScore;
    /// <summary>Appended to every number.</summary>
    public string m_suffix = "";
    /// <summary>Not used.</summary>
    public bool m_tallyBests = true;
    /// <summary>Game over: close the run before the labels are written instead of after.</summary>
    public bool m_useUpdatedRecords;
    /// <summary>Shown on a new best score.</summary>
    public GameObject? m_bestTag;
    /// <summary>Shown when the run beats the best of this app run without beating the best score.</summary>
    public GameObject? m_dailyBestTag;
    /// <summary>Hidden on a new best score.</summary>
    public GameObject?[] m_toDisableOnBest = Array.Empty<GameObject?>();
    /// <summary>Hidden when the run beats the best of this app run.</summary>
    public GameObject?[] m_toDisableOnSessionBest = Array.Empty<GameObject?>();
    /// <summary>True after the first set-up.</summary>
    public bool m_started;

    [NonSerialized] private bool m_listensToScore;
    [NonSerialized] private bool m_listensToPlacement;

    protected override void Start()
    {
        base.Start();
        if (m_where == TYPE.GAME)
        {
            ScoreManager.ScoreChanged += SetScore;
            m_listensToScore = true;
        }
        ScoreManager.PlacementChanged += InternalInit;
        m_listensToPlacement = true;
        InternalInit();
        m_started = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_started)
            InternalInit();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_listensToScore)
            ScoreManager.ScoreChanged -= SetScore;
        if (m_listensToPlacement)
            ScoreManager.PlacementChanged -= InternalInit;
    }

    /// <summary>Runs the set-up of the widget's role.</summary>
    public void InternalInit()
    {
        switch (m_where)
        {
            case TYPE.START:
                StartAsStartScreen();
                break;
            case TYPE.GAME:
                StartAsGameScreen();
                break;
            case TYPE.GAMEOVER:
                StartAsGameOverScreen();
                break;
        }
    }

    /// <summary>Score 0 and the two best scores.</summary>
    public void StartAsStartScreen() => ShowBests();

    /// <summary>Score 0 and the two best scores; the score then follows the manager.</summary>
    public void StartAsGameScreen() => ShowBests();

    public void SetScore(int score) => Show(m_score, score);

    public void SetBestScore(int score) => Show(m_bestScore, score);

    public void SetSessionScore(int score) => Show(m_sessionBestScore, score);

    private void ShowBests()
    {
        var manager = ScoreManager.Instance;
        if (manager == null)
            return;
        SetScore(0);
        SetBestScore(manager.BestScore);
        SetSessionScore(manager.BestSessionScore);
    }

    private void Show(Text? label, int value)
    {
        if (label != null)
            label!.Content = value.ToString(CultureInfo.InvariantCulture) + m_suffix;
    }
}
