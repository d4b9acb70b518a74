using Drench.Engine;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// The run's score, the best score ever and the best score of this app run, kept apart per
/// placement (a name under which scores are compared; one is current at a time). Best scores
/// persist in the preference storage under "bestScore" + placement; the per-run table does not.
/// </summary>
internal sealed class ScoreManager : MonoSingleton<ScoreManager>
{
    /// <summary>The placement a new manager starts on.</summary>
    public const string DEFAULT = "Detaulf";

    /// <summary>Prefix of the best-score preference keys.</summary>
    public const string BEST_SCORE = "bestScore";

    private static readonly EventList<Action<int>> s_scoreChanged = new();
    private static readonly EventList<Action> s_placementChanged = new();

    private readonly Dictionary<string, int> m_sessionScoreSave = new(StringComparer.Ordinal);

    [NonSerialized] private int m_score;
    [NonSerialized] private int m_bestScore;
    [NonSerialized] private int m_bestSessionScore;
    [NonSerialized] private string? m_scorePlacement = DEFAULT;

    /// <summary>Raised with the new score by <see cref="AddScore"/> and a changing <see cref="SetScore"/>.</summary>
    public static event Action<int>? ScoreChanged
    {
        add => s_scoreChanged.Add(value);
        remove => s_scoreChanged.Remove(value);
    }

    /// <summary>Raised after the placement has changed and its scores are loaded.</summary>
    public static event Action? PlacementChanged
    {
        add => s_placementChanged.Add(value);
        remove => s_placementChanged.Remove(value);
    }

    public int Score => m_score;

    public int BestScore => m_bestScore;

    public int BestSessionScore => m_bestSessionScore;

    /// <summary>The current placement.</summary>
    public string? Placement => m_scorePlacement;

    /// <summary>Singleton hook: loads the current placement's scores.</summary>
    protected override void Init() => InternalInit();

    /// <summary>Run's score 0, best of this app run from the table (0 when absent), best score from storage; raises nothing.</summary>
    public void InternalInit()
    {
        m_score = 0;
        m_bestSessionScore = m_scorePlacement is not null && m_sessionScoreSave.TryGetValue(m_scorePlacement, out int session) ? session : 0;
        m_bestScore = Prefs.GetInt(BEST_SCORE + m_scorePlacement, 0);
    }

    /// <summary>Switches to another placement (ordinal comparison): its scores load, the run's score resets silently, and <see cref="PlacementChanged"/> is raised.</summary>
    public void ChangePlacement(string? newPlacement)
    {
        if (string.Equals(newPlacement, m_scorePlacement, StringComparison.Ordinal))
            return;
        m_scorePlacement = newPlacement;
        InternalInit();
        s_placementChanged.Handlers?.Invoke();
    }

    /// <summary>Adds to the run's score and raises <see cref="ScoreChanged"/>, also for 0.</summary>
    public void AddScore(int addScore)
    {
        m_score += addScore;
        s_scoreChanged.Handlers?.Invoke(m_score);
    }

    /// <summary>Sets the run's score and raises <see cref="ScoreChanged"/> when it differs.</summary>
    public void SetScore(int newScore)
    {
        if (newScore == m_score)
            return;
        m_score = newScore;
        s_scoreChanged.Handlers?.Invoke(m_score);
    }

    /// <summary>
    /// Closes the run: a strictly greater score becomes (and is stored as) the best score, and
    /// becomes the best of this app run; then the run's score is 0, without <see cref="ScoreChanged"/>.
    /// </summary>
    public void UpdateScores()
    {
        if (m_score > m_bestScore)
        {
            m_bestScore = m_score;
            Prefs.SetInt(BEST_SCORE + m_scorePlacement, m_bestScore);
        }
        if (m_score > m_bestSessionScore)
        {
            m_bestSessionScore = m_score;
            // A null placement has no table entry: the table cannot hold a null key.
            if (m_scorePlacement is not null)
                m_sessionScoreSave[m_scorePlacement] = m_bestSessionScore;
        }
        m_score = 0;
    }

    /// <summary>The best score of <paramref name="placement"/>; null or the current placement give <see cref="BestScore"/>.</summary>
    public int GetBestScore(string? placement)
    {
        if (placement is null || string.Equals(placement, m_scorePlacement, StringComparison.Ordinal))
            return m_bestScore;
        return Prefs.GetInt(BEST_SCORE + placement, 0);
    }
}
