/*
 * Checks where segments are placed and how progress is measured along a level. Tests register
 * segments with known end points, build a chain through the override lists, and compare positions
 * with sums worked out by hand. The manager keeps two static positions: the start of the current
 * level and the running end where the next segment goes. A reset returns them to the origin, and
 * without one a new level starts at the old end, so the order of calls within a test matters.
 */
using System.Numerics;

namespace Drench.Game.Tests.Gameplay.Scenario;

public sealed class ScenarioLayoutTests : IDisposable
{
    private readonly ScenarioFixture m_fx = new();

    private ScenarioManager Manager => m_fx.Manager;

    /// <summary>
    /// Gives levels 0 to the requested one the same list, so that the level has an entry of its own
    /// to be read from.
    /// </summary>
    private void GenerateChain(int level, bool resetPosition, params string[] segments)
    {
        Chunks.LevelOverride = Enumerable.Range(0, level + 1).Select(_ => segments.ToList()).ToArray();
        Manager.Configure(Loader.OVERRIDE_DIFFICULTY, null, false);
        m_fx.RunInFrame(() => Manager.GenerateScenario(level, null, resetPosition));
        m_fx.Host.Step();
    }

    [Fact]
    public void Segments_lie_end_to_end_in_request_order()
    {
        m_fx.AddSegment("S10", new Vector3(10, 0, 0));
        m_fx.AddSegment("S0", Vector3.Zero);
        m_fx.AddSegment("S4", new Vector3(4, 0, 0));

        GenerateChain(0, true, "S10", "S0", "S4");

        var positions = Manager.GetChunksForLevel(0).Select(c => (c.Name, c.Transform.Position)).ToArray();
        // A zero end point leaves the running end where it was, so the next segment lands on it.
        Assert.Equal(new[] { ("S10", Vector3.Zero), ("S0", new Vector3(10, 0, 0)), ("S4", new Vector3(10, 0, 0)) }, positions);
        // The end points add up: 10 + 0 + 4 = 14.
        Assert.Equal(new Vector3(14, 0, 0), ScenarioManager.NextChunkPosition);
        Assert.Equal(Vector3.Zero, ScenarioManager.CurrentChunkPosition);

        // Without a reset the next level continues from the previous end point.
        GenerateChain(1, false, "S4");
        Assert.Equal(new Vector3(14, 0, 0), ScenarioManager.CurrentChunkPosition);
        Assert.Equal(new Vector3(14, 0, 0), Manager.GetChunksForLevel(1)[0].Transform.Position);
        Assert.Equal(new Vector3(18, 0, 0), ScenarioManager.NextChunkPosition);
    }

    [Fact]
    public void The_catalogue_offsets_are_added_around_every_segment()
    {
        m_fx.AddSegment("S4", new Vector3(4, 0, 0));
        Chunks.SCENARIO_START_OFFSET = new Vector3(0, 1, 0);
        Chunks.CHUNK_BETWEEN_OFFSET = new Vector3(0, 0, 2);
        Chunks.CHUNK_START_OFFSET = new Vector3(1, 0, 0);

        GenerateChain(0, true, "S4", "S4");

        var positions = Manager.GetChunksForLevel(0).Select(c => c.Transform.Position).ToArray();
        // The start offset counts once, giving (0,1,0). The second segment adds the end point
        // (4,0,0), the start offset of a chunk (1,0,0) and the gap (0,0,2), which makes (5,1,2);
        // the same sum again gives (10,1,4).
        Assert.Equal(new[] { new Vector3(0, 1, 0), new Vector3(5, 1, 2) }, positions);
        Assert.Equal(new Vector3(10, 1, 4), ScenarioManager.NextChunkPosition);
        Assert.Equal(Vector3.Zero, ScenarioManager.CurrentChunkPosition);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(15f, 1.5f)]
    [InlineData(5f, 0.5f)]
    [InlineData(-5f, -0.5f)]
    public void Progress_runs_from_the_start_to_the_end_of_a_climbing_level(float y, float expected)
    {
        m_fx.AddSegment("Up", new Vector3(0, 10, 0));
        Assert.Equal(0f, Manager.CalculateProgress(y)); // nothing built: both ends at y = 0

        GenerateChain(0, true, "Up");
        // The level climbs from 0 to 10, so progress is y / 10 and is not clamped: 15 gives 1.5
        // and -5 gives -0.5.
        Assert.Equal(expected, Manager.CalculateProgress(y), 5);
    }

    [Fact]
    public void Progress_is_zero_while_the_level_stays_at_height_zero()
    {
        // Template ends at (10,0,0), so the level gains no height, and the result must be 0
        // instead of a division by zero.
        GenerateChain(0, true, "Template", "Template");
        Assert.Equal(0f, Manager.CalculateProgress(3f));
    }

    [Fact]
    public void A_scene_by_name_keeps_resets_or_continues_the_position()
    {
        m_fx.AddSegment("S4", new Vector3(4, 0, 0));
        GenerateChain(0, true, "S4", "S4"); // start 0, end 8

        // With both flags off the scene continues from the running end at 8 and moves that end on
        // to 12.
        m_fx.RunInFrame(() => Manager.GenerateSceneByName(1, "S4", null, false, false));
        m_fx.Host.Step();
        Assert.Equal(new Vector3(8, 0, 0), Manager.GetChunksForLevel(1)[0].Transform.Position);

        // The last flag keeps the current start, so this scene also lands on 8 and not on 12.
        m_fx.RunInFrame(() => Manager.GenerateSceneByName(2, "S4", null, false, true));
        m_fx.Host.Step();
        Assert.Equal(new Vector3(8, 0, 0), Manager.GetChunksForLevel(2)[0].Transform.Position);

        int loaded = 0;
        // The reset flag sends the scene back to the origin, whatever was built before.
        m_fx.RunInFrame(() => Manager.GenerateSceneByName(3, "S4", () => loaded++, true, false));
        Assert.Equal(0, loaded);
        m_fx.Host.Step();
        Assert.Equal(1, loaded);
        Assert.Equal(Vector3.Zero, Manager.GetChunksForLevel(3)[0].Transform.Position);
        // A scene opened by name registers its segments but records no level size.
        Assert.False(Manager.m_levelSizes.ContainsKey(3));
    }

    [Fact]
    public void Looking_up_an_unknown_level_is_a_missing_key_error()
    {
        Assert.Throws<KeyNotFoundException>(() => Manager.GetChunksForLevel(3));
        Assert.Throws<KeyNotFoundException>(() => Manager.GetScenarioSize(3));
    }

    public void Dispose() => m_fx.Dispose();
}
