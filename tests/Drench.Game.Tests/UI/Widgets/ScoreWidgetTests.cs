/*
 * Checks the score widget in its three roles against the real ScoreManager. PlayRun prepares
 * stored and session records plus an open run, NewWidget builds a widget with all its labels and
 * tags, and Shown packs the visible state into one string. The game-over role also acts: showing
 * it closes the run, so records and score in the manager change when the widget appears. PlayRun
 * therefore has to come before NewWidget.
 */
using Drench.Engine;
using Drench.Game.Tests.Gameplay.Economy;
using TQGameplay;

namespace Drench.Game.Tests.UI.Widgets;

public sealed class ScoreWidgetTests : IDisposable
{
    private readonly EconomyRig m_rig = new();

    private static ScoreManager Scores => ScoreManager.Instance!;

    private ScoreWidget NewWidget(ScoreWidget.TYPE role, bool useUpdatedRecords = false)
    {
        ScoreWidget widget;
        using (World.Current.BuildBatch())
        {
            var go = new GameObject("Score");
            widget = go.AddComponent<ScoreWidget>();
            widget.m_where = role;
            widget.m_useUpdatedRecords = useUpdatedRecords;
            widget.m_score = new GameObject("S").AddComponent<Text>();
            widget.m_bestScore = new GameObject("B").AddComponent<Text>();
            widget.m_sessionBestScore = new GameObject("R").AddComponent<Text>();
            widget.m_bestTag = new GameObject("BestTag");
            widget.m_dailyBestTag = new GameObject("DailyTag");
            // The null in the middle checks that an empty slot is passed over and the entry after
            // it is still reached.
            widget.m_toDisableOnBest = new GameObject?[] { new("OnBest1"), null, new("OnBest2") };
            widget.m_toDisableOnSessionBest = new GameObject?[] { new("OnSession") };
        }
        m_rig.Host.Step();
        return widget;
    }

    /// <summary>Best 40 stored, best of this app run 30, and a run of <paramref name="score"/> under way.</summary>
    private void PlayRun(int score)
    {
        // The stored best must be written before InternalInit, which reads it in.
        m_rig.Prefs.SetInt(ScoreManager.BEST_SCORE + ScoreManager.DEFAULT, 40);
        Scores.InternalInit();
        Scores.AddScore(30);
        // Closes the run of 30, which makes it the session best and puts the score back to 0 for
        // the next run.
        Scores.UpdateScores();
        Scores.AddScore(score);
    }

    /// <summary>
    /// Index 1 of the first list is the null slot, so 0 and 2 are read. In "onBest 00" both objects
    /// are hidden.
    /// </summary>
    private static string Shown(ScoreWidget w) =>
        $"{w.m_score!.Content}/{w.m_bestScore!.Content}/{w.m_sessionBestScore!.Content} " +
        $"best {On(w.m_bestTag)} daily {On(w.m_dailyBestTag)} " +
        $"onBest {On(w.m_toDisableOnBest[0])}{On(w.m_toDisableOnBest[2])} onSession {On(w.m_toDisableOnSessionBest[0])}";

    private static int On(GameObject? go) => go!.ActiveSelf ? 1 : 0;

    /// <summary>
    /// 50 beats both records, yet just the best tag shows, and both lists are hidden. 35 beats the
    /// session's 30 but not 40: daily tag, no sound. 30 ties with the session best, and a tie is no
    /// record.
    /// </summary>
    [Theory]
    [InlineData(50, "50/40/30 best 1 daily 0 onBest 00 onSession 0", true)]
    [InlineData(35, "35/40/30 best 0 daily 1 onBest 11 onSession 0", false)]
    [InlineData(30, "30/40/30 best 0 daily 0 onBest 11 onSession 1", false)]
    public void Game_over_shows_the_run_against_the_records_and_closes_it(int score, string shown, bool sound)
    {
        PlayRun(score);
        var widget = NewWidget(ScoreWidget.TYPE.GAMEOVER);
        Assert.Equal(shown, Shown(widget));
        Assert.Equal(sound ? new[] { "NewRecord ch2 pitch1" } : Array.Empty<string>(), m_rig.Sounds.Played);
        Assert.Equal(0, Scores.Score);
        Assert.Equal(Math.Max(40, score), Scores.BestScore);
        Assert.Equal(Math.Max(30, score), Scores.BestSessionScore);
    }

    [Fact]
    public void Updated_records_close_the_run_first_but_the_labels_keep_the_values_read_before()
    {
        PlayRun(50);
        var widget = NewWidget(ScoreWidget.TYPE.GAMEOVER, useUpdatedRecords: true);
        Assert.StartsWith("50/40/30 best 1", Shown(widget));
        // The manager already holds 50 while the label above still says 40.
        Assert.Equal(50, Scores.BestScore);

        widget.GameObject.SetActive(false);
        widget.GameObject.SetActive(true); // a later activation closes the (now empty) run again
        Assert.StartsWith("0/50/50 best 0", Shown(widget));
    }

    [Fact]
    public void The_game_role_follows_the_score_and_every_role_redraws_on_a_placement_change()
    {
        m_rig.Prefs.SetInt(ScoreManager.BEST_SCORE + "hard", 99);
        // Points made before the widget exists: its label starts at "0" all the same, and the next
        // change shows the whole run, 7 + 5 = 12.
        Scores.AddScore(7);
        var game = NewWidget(ScoreWidget.TYPE.GAME);
        var start = NewWidget(ScoreWidget.TYPE.START);
        Assert.Equal("0", game.m_score!.Content);
        game.m_suffix = " pts";
        Scores.AddScore(5);
        Assert.Equal("12 pts", game.m_score.Content);
        // The start role does not follow the score.
        Assert.Equal("0", start.m_score!.Content);

        Scores.ChangePlacement("hard");
        // The other placement has its own run and its own stored best, hence 0 and 99.
        Assert.Equal(("0 pts", "99 pts"), (game.m_score.Content, game.m_bestScore!.Content));
        Assert.Equal("99", start.m_bestScore!.Content);

        EngineObject.Destroy(game.GameObject);
        m_rig.Host.Step();
        // No assert follows: the test passes if neither call throws.
        Scores.AddScore(3); // the destroyed widget no longer listens
        Scores.ChangePlacement(ScoreManager.DEFAULT);
    }

    public void Dispose() => m_rig.Dispose();
}
