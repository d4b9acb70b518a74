/*
 * Runs the launcher with autoplay or a plain frame limit, then judges the run by its exit code,
 * its written report and the buckets it left in a temporary data folder. The tally that does the
 * counting is also tested alone, with events sent by hand in bare worlds. Each test gets its own
 * folder and writers, so no saved progress leaks from one test to the next.
 */
using Drench.Desktop.Autoplay;
using Drench.Desktop.Hosting;
using Drench.Desktop.Options;
using Drench.Desktop.Tests.Hosting;
using Drench.Engine;

namespace Drench.Desktop.Tests.Autoplay;

/// <summary>The automatic player on the real game, headless, through the launcher as the command line runs it.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly TempFolder m_temp = new();
    private readonly StringWriter m_errors = new();
    private readonly StringWriter m_output = new();

    public void Dispose() => m_temp.Dispose();

    /// <summary>
    /// With frames null, only winning the asked number of levels can end the run well; with a
    /// number, the run may stop first and fail. The seed is fixed so that repeated runs meet the
    /// same random choices.
    /// </summary>
    private int Run(int levels, int? frames) =>
        new GameLauncher(m_errors, output: m_output).Run(new DesktopOptions
        {
            Headless = true, Autoplay = true, Levels = levels, Frames = frames, DataDir = m_temp.Path, Seed = 1,
        });

    [Fact]
    public void Headless_autoplay_wins_the_levels_asked_for_through_the_pointer_then_quits_with_the_progress_saved()
    {
        // No frame limit given: the run lasts as long as the levels take (longer than a plain headless run's frames).
        Assert.Equal(GameLauncher.EXIT_OK, Run(levels: 2, frames: null));

        Assert.Contains("autoplay: 2 of 2 levels won (0 lost)", m_output.ToString());
        // Read back from the data folder after the launcher has returned, so the progress must
        // have been written out and not just held in memory.
        Assert.Equal(2, StoredLevel());
    }

    [Fact]
    public void Two_clean_headless_runs_record_their_play_time_in_the_use_statistics()
    {
        // Both runs use the same options and so the same data folder: the second one starts from
        // what the first one saved.
        var options = new DesktopOptions { Headless = true, Frames = 60, DataDir = m_temp.Path, Seed = 1 };
        Assert.Equal(GameLauncher.EXIT_OK, new GameLauncher(m_errors, output: m_output).Run(options));
        Assert.Equal(GameLauncher.EXIT_OK, new GameLauncher(m_errors, output: m_output).Run(options));

        var stats = StoredBucket.Read(m_temp.Path, "BUCKET_USE_STATS");
        // The statistics are stored as JSON strings, not numbers, so they are taken as text and
        // parsed. The raw bucket is the failure message.
        Assert.True(long.Parse(stats.GetProperty("accumulative_session_time").GetString()!) > 0, stats.ToString());
        Assert.True(long.Parse(stats.GetProperty("stats_session_finished_time_stamp").GetString()!) > 0, stats.ToString());
    }

    [Fact]
    public void A_run_that_ends_before_the_levels_are_won_fails_and_says_how_far_it_got()
    {
        // 120 frames are too few to win a level, so the limit ends the run and the launcher
        // reports failure instead of success.
        Assert.Equal(GameLauncher.EXIT_FAILURE, Run(levels: 1, frames: 120));

        Assert.Contains("autoplay: 0 of 1 levels won", m_output.ToString());
        Assert.Contains("Autoplay won 0 of the 1 levels asked for before the run ended after 120 frames", m_errors.ToString());
    }

    [Fact]
    public void The_tally_counts_wins_and_losses_of_its_own_application_run_only()
    {
        // Declared outside the first world's block so that it outlives that world and is still
        // undisposed while the second world sends its events.
        LevelTally stale;
        using (new World())
        {
            stale = new LevelTally(1);
            GameplayEvents.SendLevelCompleteEvent();
        }
        using var world = new World();
        using var tally = new LevelTally(2);

        GameplayEvents.SendLevelCompleteEvent();
        GameplayEvents.SendGameOverEvent();
        // One win and one loss are in at this point: a loss must not count towards the target of
        // two.
        Assert.False(tally.ReachedTarget);
        GameplayEvents.SendLevelCompleteEvent();

        Assert.Equal((2, 1, true), (tally.Won, tally.Lost, tally.ReachedTarget));
        Assert.Equal("autoplay: 2 of 2 levels won (1 lost)", tally.Report());
        // A tally of an earlier world hears nothing of this one.
        Assert.Equal((1, 0), (stale.Won, stale.Lost));
        // Disposed only after the check above; disposing it earlier would let the test pass even
        // if it were still listening to the later world.
        stale.Dispose();
    }

    /// <summary>The level the game stored in its gameplay bucket.</summary>
    private int StoredLevel() =>
        StoredBucket.Read(m_temp.Path, "BUCKET_GAMEPLAYSUBMODULE").GetProperty("progress_manager_level").GetInt32();
}
