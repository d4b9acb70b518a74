/*
 * Checks which segments the manager picks for a level under its different loader modes. The
 * Generate helper configures a mode, builds the level inside a frame, steps once more so the
 * scenes open, and returns their names. Levels 0 and 1 have override lists in the default
 * catalogue, so tests of scaled or asset-driven picking start at level 2. Tests that only need the
 * picks read the recorded names straight after generating, without stepping a frame.
 */
namespace Drench.Game.Tests.Gameplay.Scenario;

public sealed class ScenarioModesTests : IDisposable
{
    private readonly ScenarioFixture m_fx = new();

    private ScenarioManager Manager => m_fx.Manager;

    private List<string> Generate(Loader loader, int level, ScenarioDifficulty? asset = null, bool assure = false)
    {
        Manager.Configure(loader, asset, assure);
        m_fx.RunInFrame(() => Manager.GenerateScenario(level, null, true));
        m_fx.Host.Step();
        return m_fx.LoadedSegments();
    }

    [Theory]
    [InlineData(Loader.OVERRIDE_DIFFICULTY, 0, 5)]
    [InlineData(Loader.OVERRIDE_DIFFICULTY, 1, 1)]
    [InlineData(Loader.SCALE_DIFFICULTY, 0, 5)]
    [InlineData(Loader.SCALE_DIFFICULTY, 1, 1)]
    [InlineData((Loader)7, 0, 5)]
    [InlineData((Loader)7, 1, 1)]
    public void The_override_lists_win_over_every_mode_but_the_simple_one(Loader loader, int level, int templates)
    {
        // The asset alone would give one segment, so five at level 0 can only come from the
        // override list.
        var opened = Generate(loader, level, new ScenarioDifficulty { Levels = new[] { new LevelDifficulty(Difficulty.DIFFICULTY_EASY) } });

        Assert.Equal(Enumerable.Repeat("Template", templates), opened);
        Assert.Equal(templates, Manager.GetScenarioSize(level));
        Assert.Equal(templates, Manager.GetChunksForLevel(level).Count);
    }

    [Theory]
    [InlineData(2, 3, 0, 0)]
    [InlineData(4, 3, 0, 0)]
    [InlineData(5, 4, 0, 1)]
    [InlineData(9, 4, 0, 1)]
    [InlineData(10, 4, 0, 2)]
    [InlineData(14, 4, 0, 2)]
    [InlineData(40, 4, 6, 8)]
    public void Scaled_levels_get_their_slot_count_and_difficulty_range(int level, int slots, int lowest, int highest)
    {
        // In these rows the highest difficulty is the level divided by five, and the lowest is two
        // less but not under 0: level 40 gives 8 and 6, level 5 gives 1 and 0.
        var opened = Generate(Loader.SCALE_DIFFICULTY, level);

        Assert.Equal(slots, Manager.GetScenarioSize(level));
        Assert.Equal(slots, Manager.m_difficultyArray.Length);
        Assert.All(Manager.m_difficultyArray, d => Assert.InRange(d, lowest, highest));
        // One bucket only: whatever the difficulty, the slot draws "Template".
        Assert.Equal(Enumerable.Repeat("Template", slots), opened);
    }

    [Fact]
    public void The_guarantee_slot_is_counted_but_opens_nothing()
    {
        // Level 3 has three slots, and the assure flag adds a fourth that raises the size but has
        // no scene.
        var opened = Generate(Loader.SCALE_DIFFICULTY, 3, assure: true);

        Assert.Equal(4, Manager.GetScenarioSize(3));
        Assert.Equal(3, opened.Count);
    }

    [Fact]
    public void Scaled_draws_are_seeded_per_level_and_never_take_a_buckets_last_name()
    {
        foreach (string name in new[] { "E0", "E1", "E2" })
            m_fx.AddSegment(name, System.Numerics.Vector3.Zero);
        Chunks.ChunksByDifficulty = new[] { new List<string> { "E0", "E1", "E2" } };
        Manager.Configure(Loader.SCALE_DIFFICULTY, null, false);

        var drawn = new HashSet<string>();
        for (int level = 2; level < 40; level++)
        {
            // Names are recorded during the call itself, so the loop needs no frames.
            Manager.GenerateScenario(level, null, true);
            var first = Manager.m_loadedChunkNames[level].ToList();
            Manager.GenerateScenario(level, null, true);
            // A second build of the same level appends its names to the first ones, so skipping
            // those leaves the second draw, which must match because the seed depends on the
            // level.
            Assert.Equal(first, Manager.m_loadedChunkNames[level].Skip(first.Count));
            drawn.UnionWith(first);
        }
        // Sorted because a set has no order to rely on; E2, the last name in the bucket, is
        // missing after 38 levels.
        Assert.Equal(new[] { "E0", "E1" }, drawn.Order());
    }

    [Fact]
    public void The_difficulty_asset_draws_from_whole_buckets_and_clamps_to_its_last_level()
    {
        foreach (string name in new[] { "E0", "E1", "E2" })
            m_fx.AddSegment(name, System.Numerics.Vector3.Zero);
        Chunks.ChunksByDifficulty = new[] { new List<string> { "E0", "E1", "E2" } };
        var easy = Difficulty.DIFFICULTY_EASY;
        // The last entry has three difficulties, so levels from 2 up, which lie past the end of
        // the asset, must give three names.
        var asset = new ScenarioDifficulty { Levels = new[] { new LevelDifficulty(easy), new LevelDifficulty(easy, easy, easy) } };
        Manager.Configure(Loader.OVERRIDE_DIFFICULTY, asset, false);

        var drawn = new HashSet<string>();
        for (int level = 2; level < 40; level++)
        {
            Manager.GenerateScenario(level, null, true);
            var names = Manager.m_loadedChunkNames[level];
            Assert.Equal(3, names.Count);
            // Asset-driven levels leave the recorded size at 0 although three names were picked.
            Assert.Equal(0, Manager.GetScenarioSize(level));
            drawn.UnionWith(names);
        }
        // Unlike the scaled mode, this one can also draw the last name, E2.
        Assert.Equal(new[] { "E0", "E1", "E2" }, drawn.Order());
    }

    [Fact]
    public void Without_an_asset_the_difficulty_mode_opens_nothing_past_the_override_lists()
    {
        Assert.Empty(Generate(Loader.OVERRIDE_DIFFICULTY, 2));
        Assert.Equal(0, Manager.GetScenarioSize(2));
    }

    [Fact]
    public void A_difficulty_without_a_bucket_is_reported_and_skipped()
    {
        // The catalogue has a bucket for easy only, so the hard slot logs an error and the easy
        // one after it must still open.
        var asset = new ScenarioDifficulty { Levels = new[] { new LevelDifficulty(Difficulty.DIFFICULTY_HARD, Difficulty.DIFFICULTY_EASY) } };

        Assert.Equal(new[] { "Template" }, Generate(Loader.OVERRIDE_DIFFICULTY, 3, asset));
        Assert.Contains(m_fx.Host.Log.Entries, e => e.Level == Drench.Engine.LogLevel.Error && e.Message.Contains("DIFFICULTY_HARD"));
    }

    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(5, 4, 1)]
    [InlineData(9, 4, 1)]
    [InlineData(10, 4, 2)]
    [InlineData(14, 4, 2)]
    [InlineData(500, 4, 100)]
    public void Level_sizes_and_base_difficulties_follow_the_catalogue(int level, int size, int difficulty)
    {
        // Size grows from 3 to 4 at level 5 and stays there, while difficulty is the level divided
        // by five with no upper limit: 500 gives 100.
        Assert.Equal(size, Manager.GetLevelSize(level));
        Assert.Equal(difficulty, Manager.GetTotalDifficulty(level));
    }

    [Theory]
    [InlineData(Loader.LOAD_SIMPLE, -1, "B00")]
    [InlineData(Loader.LOAD_SIMPLE, int.MinValue, "B00")]
    [InlineData(Loader.SCALE_DIFFICULTY, -1, "Template")]
    [InlineData(Loader.OVERRIDE_DIFFICULTY, -3, "Template")]
    public void A_level_below_zero_is_logged_and_builds_the_first_level(Loader loader, int level, string first)
    {
        var opened = Generate(loader, level, new ScenarioDifficulty { Levels = new[] { new LevelDifficulty(Difficulty.DIFFICULTY_EASY) } });

        // FirstOrDefault turns an empty result into a failed comparison instead of an exception.
        Assert.Equal(first, opened.FirstOrDefault());
        // The segments are registered under level 0, not under the negative number; only the log
        // message keeps the level that was asked for.
        Assert.NotEmpty(Manager.GetChunksForLevel(0));
        Assert.Contains(m_fx.Host.Log.Entries, e => e.Level == Drench.Engine.LogLevel.Error && e.Message.Contains($"no level {level}"));
        Assert.Equal(Manager.GetLevelSize(0), Manager.GetLevelSize(level));
    }

    public void Dispose() => m_fx.Dispose();
}
