/*
 * Checks how the scenario manager takes down levels it has built, one at a time or all at once. A
 * test generates levels, calls the clean method inside a frame, and then looks at two stages:
 * segments and records go at once, while scene unloading and the callback are seen after one more
 * step. The manager keeps scene names and segment roots in separate dictionaries keyed by level,
 * and both have to be emptied.
 */
namespace Drench.Game.Tests.Gameplay.Scenario;

public sealed class ScenarioCleanTests : IDisposable
{
    private readonly ScenarioFixture m_fx = new();

    private ScenarioManager Manager => m_fx.Manager;

    private void Generate(int level)
    {
        m_fx.RunInFrame(() => Manager.GenerateScenario(level, null, true));
        // Scenes asked for in one frame are open only after the next, so segments cannot be read
        // before this step.
        m_fx.Host.Step();
    }

    [Fact]
    public void Cleaning_destroys_segments_unloads_scenes_and_calls_back_a_frame_later()
    {
        // Scenes unload by name, so the two open levels use different scenes.
        foreach (string name in new[] { "S1", "S2", "S3" })
            m_fx.AddSegment(name, System.Numerics.Vector3.One);
        Chunks.LevelOverride = new[] { new List<string> { "S1", "S2" }, new List<string> { "S3" } };
        Manager.Configure(Loader.OVERRIDE_DIFFICULTY, null, false);
        Generate(0);
        Generate(1);
        // Copied before cleaning, because the manager drops its records and the destroyed segments
        // still have to be inspected.
        var level0 = Manager.GetChunksForLevel(0).ToList();
        int cleaned = 0;

        m_fx.RunInFrame(() => Manager.CleanScenario(0, () => cleaned++));
        // The copied list still holds the references, so this relies on the engine's == operator,
        // which treats a destroyed object as null; Assert.Null would compare references and fail.
        Assert.All(level0, c => Assert.True(c == null));
        Assert.Equal(new[] { 1 }, Manager.m_loadedChunkNames.Keys);
        Assert.Equal(new[] { 1 }, Manager.m_loadedChunkRoots.Keys);
        Assert.Equal(2, Manager.GetScenarioSize(0)); // sizes survive cleaning
        Assert.Equal(0, cleaned);

        m_fx.Host.Step();
        Assert.Equal(1, cleaned);
        Assert.Equal(new[] { "S3" }, m_fx.LoadedSegments());
        Assert.True(Manager.GetChunksForLevel(1)[0] != null);
    }

    [Fact]
    public void Cleaning_a_level_without_segments_keeps_its_scenes_but_drops_its_records()
    {
        m_fx.AddBareScene("Bare");
        m_fx.RunInFrame(() => Manager.GenerateSceneByName(3, "Bare", null, true, false));
        m_fx.Host.Step();
        int cleaned = 0;

        m_fx.RunInFrame(() => Manager.CleanScenario(3, () => cleaned++));
        // Two steps rather than one, so a callback that repeated would raise the count above 1.
        m_fx.Host.Step(2);

        Assert.Equal(1, cleaned);
        Assert.Equal(new[] { "Bare" }, m_fx.LoadedSegments());
        Assert.Empty(Manager.m_loadedChunkNames);
    }

    [Fact]
    public void CleanAll_with_nothing_recorded_calls_back_a_frame_later()
    {
        int cleaned = 0;
        m_fx.RunInFrame(() => Manager.CleanAll(() => cleaned++));
        Assert.Equal(0, cleaned);
        m_fx.Host.Step();
        Assert.Equal(1, cleaned);
        m_fx.RunInFrame(() => Manager.CleanAll(null)); // a null callback is simply not called
    }

    [Fact]
    public void CleanAll_takes_down_every_level_including_one_held_on_the_last_scene()
    {
        Manager.Configure(Loader.LOAD_SIMPLE, null, false);
        // With -1, levels past the last simple one stay on that last scene.
        Manager.m_loopedLevelbuffer = -1;
        Generate(2);
        Generate(9); // names go under 4, segments under 9

        m_fx.RunInFrame(() => Manager.CleanAll(null));
        m_fx.Host.Step();

        Assert.Empty(m_fx.LoadedSegments());
        Assert.Empty(Manager.m_loadedChunkNames);
        Assert.Empty(Manager.m_loadedChunkRoots);
        // Level 9 has its names and segments under different keys, and clearing such a pair must
        // not log even a warning.
        Assert.DoesNotContain(m_fx.Host.Log.Entries, e => e.Level >= Drench.Engine.LogLevel.Warning);
    }

    public void Dispose() => m_fx.Dispose();
}
