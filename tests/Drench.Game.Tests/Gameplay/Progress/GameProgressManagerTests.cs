/*
 * Checks how GameProgressManager counts stages and levels, stores them in the gameplay bucket,
 * announces a completed level and restores progress on the next start. Each test begins as a fresh
 * application run over empty in-memory preferences. A restart is played by saving, disposing the
 * host and starting another over the same preferences. Stored reads the bucket directly, so that
 * what the manager reports can be compared with what it wrote.
 */
using Drench.Engine;
using TQCore;
using TQCore.SaveData;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Progress;

public sealed class GameProgressManagerTests : IDisposable
{
    private const string LEVEL = BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL;
    private const string STAGE = BucketGameplaySubmodule.PROGRESS_MANAGER_STAGE;

    /// <summary>
    /// Outlives the hosts within a test, so it carries the saved values from one simulated run to
    /// the next.
    /// </summary>
    private readonly MemoryPreferenceStorage m_prefs = new();
    /// <summary>
    /// The host and the store belong to the current run and are replaced together at a restart.
    /// </summary>
    private HeadlessHost m_host;
    private SaveDataManager m_store;

    public GameProgressManagerTests()
    {
        (m_host, m_store) = StartApplication();
    }

    /// <summary>A fresh application run over the same preference storage, with the store registered.</summary>
    private (HeadlessHost, SaveDataManager) StartApplication()
    {
        // The host comes first, since the store's interface is a component on an object in its
        // world. The store is initialised before it is registered, so code that finds it through
        // Umbrella gets one that is ready.
        var host = new HeadlessHost(m_prefs);
        var store = new SaveDataManager();
        store.Initialise(new GameObject("SaveData").AddComponent<ProjectSaveDataInterface>());
        Umbrella.Instance.InitialiseCoreUmbrella(store, null, null, null, null, null);
        return (host, store);
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, because a restart brings a new instance.
    /// </summary>
    private static GameProgressManager Manager => GameProgressManager.Instance!;

    /// <summary>The progress entries as the gameplay bucket holds them (null when absent).</summary>
    private (object? Level, object? Stage) Stored()
    {
        // An absent entry gives null, which keeps "never written" apart from a stored 0.
        var data = m_store.GetBucket(BucketGameplaySubmodule.BUCKET_KEY)!.GetData();
        return (data.GetValueOrDefault(LEVEL), data.GetValueOrDefault(STAGE));
    }

    [Fact]
    public void A_fresh_installation_starts_at_level_zero_stage_zero_and_stores_nothing()
    {
        Assert.Equal(0, GameProgressManager.CurrentLevel);
        Assert.Equal(0, GameProgressManager.CurrentStage);
        // Starting and failing a stage change neither value, so they must not create entries in
        // the store.
        Manager.StartStage();
        Manager.FailStage();
        Assert.Equal((null, null), Stored());
    }

    /// <summary>
    /// A level completes when the stage count after the call reaches the size. With size 3 the
    /// third call completes and the fourth counts as stage 1 of the next level; with a stored stage
    /// of 5 and size 1, 6 is already past it. A size of zero or below completes nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { true })]
    [InlineData(3, 0, new[] { false, false, true, false })]
    [InlineData(1, 5, new[] { true })]            // a stored stage already past the size completes at once
    [InlineData(0, 0, new[] { false, false, false })]
    [InlineData(-2, 0, new[] { false, false })]
    public void CompleteStage_counts_stages_and_completes_at_the_level_size(int levelSize, int storedStage, bool[] expected)
    {
        Manager.OverrideStage(storedStage);
        int raised = 0;
        GameProgressManager.BasicDelegate onCompleted = () => raised++;
        // The event is static, so a handler left on it would also hear later tests. That is why it
        // is removed in a finally block.
        GameProgressManager.LevelCompleted += onCompleted;
        try
        {
            int level = 0, stage = storedStage, completions = 0;
            foreach (bool completes in expected)
            {
                Assert.Equal(completes, Manager.CompleteStage(levelSize, -1));
                // The expected values are counted alongside: the stage goes up with each call, and
                // a completion raises the level and sets the stage back to 0.
                stage++;
                if (completes)
                {
                    (level, stage) = (level + 1, 0);
                    completions++;
                }
                Assert.Equal((level, stage), (GameProgressManager.CurrentLevel, GameProgressManager.CurrentStage));
                Assert.Equal(stage, Stored().Stage);
                Assert.Equal(completions, raised);
            }
            // The level entry is written only by a completion; until then it stays absent.
            Assert.Equal(completions > 0 ? level : null, Stored().Level);
        }
        finally
        {
            GameProgressManager.LevelCompleted -= onCompleted;
        }
    }

    [Fact]
    public void Listeners_hear_the_completion_after_both_values_are_stored()
    {
        Manager.OverrideLevel(2);
        var seen = new List<string>();
        // The handler records the live values and the stored ones at the moment of the event.
        // Level 2 with one stage must already read 3/0 in both places, so a listener that saves or
        // reloads sees finished progress.
        GameProgressManager.BasicDelegate onCompleted = () =>
            seen.Add($"{GameProgressManager.CurrentLevel}/{GameProgressManager.CurrentStage} stored {Stored().Level}/{Stored().Stage}");
        GameProgressManager.LevelCompleted += onCompleted;
        try
        {
            Assert.True(Manager.CompleteStage(1, -1));
        }
        finally
        {
            GameProgressManager.LevelCompleted -= onCompleted;
        }
        Assert.Equal(new[] { "3/0 stored 3/0" }, seen);
        Assert.Equal(((object?)3, (object?)0), Stored());
    }

    [Fact]
    public void Overrides_store_their_value_and_raise_nothing()
    {
        int raised = 0;
        GameProgressManager.BasicDelegate onCompleted = () => raised++;
        GameProgressManager.LevelCompleted += onCompleted;
        try
        {
            Manager.OverrideLevel(7);
            // Overrides take a negative stage as it is; only values read at a start are brought
            // into range.
            Manager.OverrideStage(-3);
            Assert.Equal((7, -3), (GameProgressManager.CurrentLevel, GameProgressManager.CurrentStage));
            Assert.Equal(((object?)7, (object?)-3), Stored());
            Assert.Equal(0, raised);

            Assert.False(Manager.CompleteStage(1, -1)); // stage -2 is still below the size
            Assert.Equal(0, raised);
            Manager.OverrideStage(0);
            Assert.True(Manager.CompleteStage(1, -1));
            Assert.Equal(8, GameProgressManager.CurrentLevel);
            Assert.Equal(1, raised);
        }
        finally
        {
            GameProgressManager.LevelCompleted -= onCompleted;
        }
    }

    [Fact]
    public void Progress_survives_a_restart_through_the_gameplay_bucket()
    {
        Manager.OverrideLevel(4);
        Manager.CompleteStage(3, -1);
        // Completing a stage marks the bucket as changed but does not write it out. The save below
        // puts it into the preferences, the only thing the next run can read.
        Assert.True(m_store.GetBucket(BucketGameplaySubmodule.BUCKET_KEY)!.NeedsSaveToDisk);
        Vostle.Save();
        m_host.Dispose();

        (m_host, m_store) = StartApplication();
        Assert.Equal(4, GameProgressManager.CurrentLevel);
        Assert.Equal(1, GameProgressManager.CurrentStage);
    }

    /// <summary>
    /// Negative values become 0 and a level above MAX_LEVEL becomes MAX_LEVEL. The largest int is a
    /// valid stage, so the last row changes nothing and expects no error.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 0)]
    [InlineData(int.MinValue, -7, 0, 0)]
    [InlineData(int.MaxValue, 0, GameProgressManager.MAX_LEVEL, 0)]
    [InlineData(3, int.MaxValue, 3, int.MaxValue)]
    public void Stored_values_out_of_range_are_logged_and_the_nearest_valid_ones_used(int level, int stage, int expectedLevel, int expectedStage)
    {
        // Written straight into the store, past the manager, so that it meets the values only when
        // it starts in the next run.
        m_store.SetInt(LEVEL, null, level);
        m_store.SetInt(STAGE, null, stage);
        Vostle.Save();
        m_host.Dispose();
        (m_host, m_store) = StartApplication();

        Assert.Equal(expectedLevel, GameProgressManager.CurrentLevel);
        Assert.Equal(expectedStage, GameProgressManager.CurrentStage);
        if (level != expectedLevel || stage != expectedStage)
            Assert.Contains(m_host.Log.Messages(LogLevel.Error), m => m.Contains("GameProgressManager") && m.Contains("out of range"));
        var (storedLevel, storedStage) = Stored(); // the store keeps what it holds until the next change
        // Both sides are converted to long, because boxed integers of different types never
        // compare equal.
        Assert.Equal(((long)level, (long)stage), (Convert.ToInt64(storedLevel), Convert.ToInt64(storedStage)));

        // Playing on never turns the level or the stage negative.
        for (int i = 0; i < 3; i++)
            Manager.CompleteStage(1, 0);
        // A stage at the largest int must not overflow when one is added, and a level at MAX_LEVEL
        // must stay there. With size 1 each of the three calls completes, which leaves the stage
        // at 0.
        Assert.InRange(GameProgressManager.CurrentLevel, expectedLevel, GameProgressManager.MAX_LEVEL);
        Assert.Equal(0, GameProgressManager.CurrentStage);
    }

    [Fact]
    public void The_last_level_is_completed_in_place()
    {
        Manager.OverrideLevel(GameProgressManager.MAX_LEVEL);
        // One more stage would wrap to a negative number, which is below the size of 5, so the
        // true result shows that the count doesn't overflow. The level stays at MAX_LEVEL, yet the
        // stage is reset and listeners are told.
        Manager.OverrideStage(int.MaxValue);
        int raised = 0;
        GameProgressManager.BasicDelegate onCompleted = () => raised++;
        GameProgressManager.LevelCompleted += onCompleted;
        try
        {
            Assert.True(Manager.CompleteStage(5, 0));
        }
        finally
        {
            GameProgressManager.LevelCompleted -= onCompleted;
        }
        Assert.Equal(1, raised);
        Assert.Equal((GameProgressManager.MAX_LEVEL, 0), (GameProgressManager.CurrentLevel, GameProgressManager.CurrentStage));
    }

    private const string ORDER = BucketGameplaySubmodule.PROGRESS_MANAGER_ORDER;

    /// <summary>
    /// The levels B00 to B04 in their usual sequence, with P01 put in at index 1 and P02 at index
    /// 4.
    /// </summary>
    private static readonly string[] s_reordered = { "B00", "P01", "B01", "B02", "P02", "B03", "B04" };

    /// <summary>A restart over the stored values, with the manager given a play order before it starts, as the game scene does.</summary>
    private void RestartWithOrder(string[] order)
    {
        Vostle.Save();
        m_host.Dispose();
        (m_host, m_store) = StartApplication();
        var go = new GameObject("GameProgressManager");
        // The component is added while the object is inactive, so that it starts only at
        // SetActive(true), when its order is already set.
        go.SetActive(false);
        go.AddComponent<GameProgressManager>().m_levelOrder = order;
        go.SetActive(true);
    }

    /// <summary>
    /// Level 3 in B00..B04 means that B00, B01 and B02 are won. In the new order the first level
    /// not among them is P01, at index 1. If the save was already counted in the new order, index 3
    /// is B02 and stays.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]                              // a save from before the order was stored counts in B00..B04
    [InlineData("B00 B01 B02 B03 B04", 1)]
    [InlineData("B00 P01 B01 B02 P02 B03 B04", 3)]     // the same order: unchanged
    [InlineData("B00 B00 B01", 1)]                     // not an order: counted in B00..B04, with an error
    [InlineData("B03 B04 ../B00", 1)]
    public void A_saved_level_counts_in_the_order_stored_with_it_and_lands_on_the_first_level_not_won(string? savedOrder, int expected)
    {
        m_store.SetInt(LEVEL, null, 3);
        m_store.SetInt(STAGE, null, 1);
        if (savedOrder is not null)
            m_store.SetString(ORDER, null, savedOrder);

        RestartWithOrder(s_reordered);

        Assert.Equal(expected, GameProgressManager.CurrentLevel);
        // The stage belongs to the level it was saved with, so it is kept when the level stays and
        // set to 0 when play moves to another level.
        Assert.Equal(expected == 3 ? 1 : 0, GameProgressManager.CurrentStage);
        Assert.Equal(((object?)expected, (object?)(expected == 3 ? 1 : 0)), Stored());
        Assert.Equal(string.Join(' ', s_reordered), m_store.GetString(ORDER, null, ""));
        // A missing order is an ordinary old save and logs nothing; an error is expected only for
        // text that Read turns down with null.
        bool garbage = savedOrder is not null && SavedLevelOrder.Read(savedOrder, out _) is null;
        Assert.Equal(garbage, m_host.Log.Messages(LogLevel.Error).Any(m => m.Contains("the stored level order is not readable")));

        // The next start finds the order it counts in and keeps the level.
        RestartWithOrder(s_reordered);
        Assert.Equal(expected, GameProgressManager.CurrentLevel);
    }

    /// <summary>
    /// Closes the host of the last run; the restarts have already disposed the earlier ones.
    /// </summary>
    public void Dispose() => m_host.Dispose();
}
