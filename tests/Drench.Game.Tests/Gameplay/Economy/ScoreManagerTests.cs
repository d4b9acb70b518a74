/*
 * Tests the running score and its two records per placement: the best score, kept in the
 * preferences, and the best of this application run, kept in memory. AddScore and SetScore change
 * the running score, UpdateScores closes a run by comparing it with both records, and
 * ChangePlacement switches to another pair of records. The listeners added in the constructor
 * collect score and placement events in one list, so silence can be checked as well as order.
 */
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Economy;

public sealed class ScoreManagerTests : IDisposable
{
    private const string DEFAULT_KEY = ScoreManager.BEST_SCORE + ScoreManager.DEFAULT;

    private readonly EconomyRig m_rig = new();
    private readonly List<string> m_heard = new();

    public ScoreManagerTests()
    {
        ScoreManager.ScoreChanged += s => m_heard.Add($"score {s}");
        ScoreManager.PlacementChanged += () => m_heard.Add("placement");
    }

    private static ScoreManager Manager => ScoreManager.Instance!;

    private (int Score, int Best, int Session) Scores() => (Manager.Score, Manager.BestScore, Manager.BestSessionScore);

    [Fact]
    public void Closing_a_run_keeps_strictly_better_records_and_resets_the_score_silently()
    {
        Assert.Equal("bestScoreDetaulf", DEFAULT_KEY);
        m_rig.Prefs.SetInt(DEFAULT_KEY, 30);
        Manager.AddScore(40);
        Assert.Equal((40, 30, 0), Scores());
        Manager.UpdateScores();
        // 40 beats both the stored 30 and the session's 0, so both records take it. The score then
        // drops to 0 without an event, which is why no "score 0" appears in the list below.
        Assert.Equal((0, 40, 40), Scores());
        Assert.Equal(40, m_rig.Prefs.GetInt(DEFAULT_KEY));

        Manager.AddScore(35);
        Manager.UpdateScores();
        Manager.AddScore(40); // equal is not better
        Manager.UpdateScores();
        Assert.Equal((0, 40, 40), Scores());
        Assert.Equal(new[] { "score 40", "score 35", "score 40" }, m_heard);
    }

    [Fact]
    public void SetScore_raises_only_on_a_change_and_AddScore_always()
    {
        // The score is already 0, so this raises nothing, and the "score 0" heard comes from
        // AddScore.
        Manager.SetScore(0);
        Manager.AddScore(0);
        Manager.SetScore(12);
        Manager.SetScore(12);
        Assert.Equal(new[] { "score 0", "score 12" }, m_heard);
    }

    [Fact]
    public void Changing_placement_loads_its_records_and_the_app_run_best_per_placement()
    {
        m_rig.Prefs.SetInt(ScoreManager.BEST_SCORE + "arcade", 70);
        Manager.AddScore(25);
        Manager.UpdateScores();
        Manager.AddScore(5);
        m_heard.Clear();

        // Changing to the placement already in use is ignored, so the running score of 5 survives.
        Manager.ChangePlacement(ScoreManager.DEFAULT);
        Assert.Empty(m_heard);
        Assert.Equal(5, Manager.Score);

        // A real change drops the running 5 without a score event and without entering it in a
        // record; arcade shows its stored 70 and a session best of 0.
        Manager.ChangePlacement("arcade");
        Assert.Equal(new[] { "placement" }, m_heard);
        Assert.Equal((0, 70, 0), Scores());
        // Null asks for the current placement, which is arcade here.
        Assert.Equal(70, Manager.GetBestScore(null));
        Assert.Equal(25, Manager.GetBestScore(ScoreManager.DEFAULT));

        Manager.ChangePlacement(ScoreManager.DEFAULT);
        // The session best of 25 was remembered for the default placement while arcade was in use.
        Assert.Equal((0, 25, 25), Scores());
        Assert.Equal(70, Manager.GetBestScore("arcade"));
        Assert.Equal(0, Manager.GetBestScore("never"));
    }

    [Fact]
    public void Best_scores_survive_a_restart_and_the_app_run_best_does_not()
    {
        Manager.AddScore(60);
        Manager.UpdateScores();
        m_rig.Restart();
        Assert.Equal((0, 60, 0), (ScoreManager.Instance!.Score, ScoreManager.Instance!.BestScore, ScoreManager.Instance!.BestSessionScore));
    }

    public void Dispose() => m_rig.Dispose();
}
