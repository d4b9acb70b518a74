/*
 * Checks the simple loader mode, where a level number selects one scene from the five simple
 * levels B00 to B04. Past the last of them, the loop buffer decides what happens: a positive value
 * repeats that many levels from the end of the list, and -1 stays on the last one. Tests set the
 * mode and the buffer before generating, then step one more frame for the scene to open and the
 * callback to run.
 */
namespace Drench.Game.Tests.Gameplay.Scenario;

public sealed class ScenarioSimpleTests : IDisposable
{
    private readonly ScenarioFixture m_fx = new();

    private ScenarioManager Manager => m_fx.Manager;

    [Fact]
    public void Level_zero_opens_only_B00_and_reports_one_frame_later()
    {
        Manager.Configure(Loader.LOAD_SIMPLE, null, false);
        Manager.m_loopedLevelbuffer = 2;
        int loaded = 0;

        m_fx.RunInFrame(() => Manager.GenerateScenario(0, () => loaded++, true));
        // Nothing is open or reported in the frame of the request; both come with the next step.
        Assert.Equal(0, loaded);
        Assert.Empty(m_fx.LoadedSegments());

        m_fx.Host.Step();
        Assert.Equal(1, loaded);
        Assert.Equal(new[] { "B00" }, m_fx.LoadedSegments());
        Assert.Equal(new[] { "B00" }, Manager.m_loadedChunkNames[0]);
        Assert.Equal(0, Manager.GetScenarioSize(0));
        Assert.Equal("B00", Assert.Single(Manager.GetChunksForLevel(0)).Name);

        // More frames must not call back again.
        m_fx.Host.Step(3);
        Assert.Equal(1, loaded);
    }

    [Theory]
    [InlineData(2, 5, "B03", 5)]
    [InlineData(2, 6, "B04", 6)]
    [InlineData(2, 7, "B03", 7)]
    [InlineData(2, 8, "B04", 8)]
    [InlineData(1, 7, "B04", 7)]
    [InlineData(5, 7, "B02", 7)]
    [InlineData(9, 5, "B00", 5)]   // the buffer is capped to the five simple levels
    [InlineData(-1, 5, "B04", 4)]  // stays on the last level; names are recorded under it
    [InlineData(-1, 12, "B04", 4)]
    [InlineData(-1, 3, "B03", 3)]
    public void Levels_past_the_last_follow_the_loop_buffer(int buffer, int level, string scene, int namesIndex)
    {
        Manager.Configure(Loader.LOAD_SIMPLE, null, false);
        Manager.m_loopedLevelbuffer = buffer;

        // With buffer 2 the last two scenes repeat: level 5 is the first past the end and opens
        // B03, 6 opens B04, 7 opens B03 again. With buffer 5 the whole list repeats, so level 7
        // opens B02.
        m_fx.RunInFrame(() => Manager.GenerateScenario(level, null, true));
        m_fx.Host.Step();

        Assert.Equal(new[] { scene }, m_fx.LoadedSegments());
        Assert.Equal(new[] { namesIndex }, Manager.m_loadedChunkNames.Keys);
        Assert.Equal(new[] { scene }, Manager.m_loadedChunkNames[namesIndex]);
        // Segments always register under the level that was asked for.
        Assert.Single(Manager.GetChunksForLevel(level));
        Assert.Equal(0, Manager.GetScenarioSize(level));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 5)]
    [InlineData(-1, -1)]
    public void The_loop_buffer_is_capped_to_the_simple_levels(int buffer, int expected)
    {
        Manager.m_loopedLevelbuffer = buffer;
        // Only values above five are cut down; -1 has to pass through, since it selects staying on
        // the last level.
        Assert.Equal(expected, Manager.LoppedLevelBuffer);
    }

    [Fact]
    public void Cleaning_a_level_held_on_the_last_scene_unloads_it_and_its_names()
    {
        Manager.Configure(Loader.LOAD_SIMPLE, null, false);
        Manager.m_loopedLevelbuffer = -1;
        m_fx.RunInFrame(() => Manager.GenerateScenario(7, null, true));
        m_fx.Host.Step();
        // Fetched now, because the lookup has no entry once the level is cleaned.
        var segment = Manager.GetChunksForLevel(7)[0];
        int cleaned = 0;

        m_fx.RunInFrame(() => Manager.CleanScenario(7, () => cleaned++));
        // The names sit under index 4 and the segment under level 7, so cleaning 7 has to find
        // both.
        Assert.Empty(Manager.m_loadedChunkNames);
        Assert.Empty(Manager.m_loadedChunkRoots);
        Assert.True(segment == null);
        Assert.Equal(0, cleaned);

        m_fx.Host.Step();
        Assert.Equal(1, cleaned);
        Assert.Empty(m_fx.LoadedSegments());
    }

    [Fact]
    public void A_loop_buffer_of_zero_is_reported_and_repeats_the_last_level()
    {
        Manager.Configure(Loader.LOAD_SIMPLE, null, false);
        Manager.m_loopedLevelbuffer = 0;

        m_fx.RunInFrame(() => Manager.GenerateScenario(6, null, true));
        m_fx.Host.Step();

        // Zero leaves no levels to repeat, so level 6 falls back to the last scene and the log
        // tells why.
        Assert.Equal(new[] { "B04" }, m_fx.LoadedSegments());
        Assert.Contains(m_fx.Host.Log.Entries, e => e.Message.Contains("loop buffer 0 is not valid"));
    }

    public void Dispose() => m_fx.Dispose();
}
