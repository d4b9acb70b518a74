using Drench.Game.Content.Play;
using Xunit;

namespace Drench.Game.Tests.Content;

/// <summary>
/// The shipped levels played headless through the real pointer path, the real hoses and the real
/// fluid: each recorded solution wins; the recorded losing move loses; leaving a level alone
/// neither wins nor loses it.
/// </summary>
public sealed class SolutionTests
{
    [Theory]
    [InlineData(0, "B00")]
    [InlineData(1, "B01")]
    [InlineData(2, "B02")]
    [InlineData(3, "B03")]
    [InlineData(4, "B04")]
    public void The_recorded_solution_wins_its_level(int level, string scene)
    {
        using var rig = GameRig.AtLevel(level);
        Assert.Equal(scene, rig.LoadedLevel);

        var player = SolutionPlayer.ForLoadedLevel(rig.Levels)!;
        while (player.Step(rig.Host.World.Pointer, rig.Host.FrameTime))
            rig.Host.Step();
        rig.Host.StepUntil(() => rig.ShownForm() != "", 480);
        rig.Host.StepSeconds(1f);

        AssertForm(rig, "Won");
        Assert.Equal(1, rig.LevelCompleteRaised);
        Assert.Equal(1, rig.LevelsCompleted);
        Assert.Equal(0, rig.GameOverRaised);
        Assert.Equal(level + 1, rig.StoredLevel);
        Assert.All(rig.Live<Player>(), p => Assert.False(p.Hitted));
        Assert.All(rig.Live<Enemy>(), e => Assert.True(e.Hitted));
    }

    [Fact]
    public void Feeding_the_opening_that_looks_like_the_intake_soaks_you_and_loses_B03()
    {
        using var rig = GameRig.AtLevel(3);

        rig.Play(rig.Level.Mistake);
        rig.Host.StepSeconds(1f);

        AssertForm(rig, "Failed");
        Assert.True(rig.Live<Player>().Single().Hitted);
        Assert.Equal(1, rig.GameOverRaised);
        Assert.Equal(0, rig.LevelsCompleted);
        Assert.Equal(0, rig.LevelCompleteRaised);
        Assert.Equal(3, rig.StoredLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_level_left_alone_with_its_hoses_spraying_is_neither_won_nor_lost(int level)
    {
        using var rig = GameRig.AtLevel(level);

        rig.Host.StepSeconds(8f);

        AssertForm(rig, "");
        Assert.All(rig.Live<Character>(), c => Assert.Equal(Character.HITS_TO_DEFEAT, c.Hits));
        Assert.True(rig.Game.GameInputEnabled);
    }

    /// <summary>Checks the outcome; a wrong one fails with a picture of the level, which shows where the water went.</summary>
    private static void AssertForm(GameRig rig, string expected)
    {
        string shown = rig.ShownForm();
        if (shown == expected)
            return;
        string characters = string.Join(", ", rig.Live<Character>().Select(c => $"{c.Name} {c.Hits} hits left"));
        Assert.Fail($"{rig.LoadedLevel}: expected the form '{expected}', shown '{shown}' ({characters})\n{AsciiView.Render()}");
    }
}
