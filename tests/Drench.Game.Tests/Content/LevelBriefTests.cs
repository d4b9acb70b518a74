/*
 * Checks the level screen's brief against the loaded level's definition, and the path of the hint
 * hand against that level's recorded solution. The hand is sampled frame by frame while the game
 * steps, then the hose is grabbed to see that the hand stays away.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Xunit;

namespace Drench.Game.Tests.Content;

/// <summary>What the level screen tells the player: the level's name and goal, and the first level's hand.</summary>
public sealed class LevelBriefTests
{
    /// <summary>
    /// The titles are those in the shipped files of these two places in the play order, so renaming
    /// or reordering levels affects them.
    /// </summary>
    [Theory]
    [InlineData(0, "First drench")]
    [InlineData(3, "Mind your head")]
    public void The_level_screen_shows_the_name_and_goal_of_the_level_on_the_board(int level, string title)
    {
        using var rig = GameRig.AtLevel(level);
        rig.Host.Step();

        var label = GameRig.Find(rig.CurrentScreen!.GameObject, "Brief").GetComponent<LevelBriefLabel>()!;
        Assert.Equal(title, label.m_title!.Content);
        Assert.Equal(rig.Level.Goal, label.m_goal!.Content);
        Assert.True(label.m_band!.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_level_s_hand_drags_from_the_nozzle_to_the_opening_until_a_hose_is_first_grabbed()
    {
        using var rig = new GameRig();
        var hint = rig.Live<HandHint>().Single();
        Assert.False(hint.Showing);

        rig.PressPlay();
        var press = rig.Level.Solution[0].Point;
        // The last drag of the solution marks where the hose is dropped; the steps after it no
        // longer move the pointer.
        var drop = rig.Level.Solution.Last(s => s.Kind == SolutionStepKind.Drag).Point;
        var path = new List<Vector2>();
        // Watches as many frames as one cycle of the hand lasts. Frames where it is hidden add no
        // point, so the first point is where it appears.
        for (int i = 0; i < (int)(HandHint.CYCLE_SECONDS / rig.Host.FrameTime); i++)
        {
            rig.Host.Step();
            if (hint.Showing)
                path.Add(new Vector2(hint.Transform.Position.X, hint.Transform.Position.Y));
        }
        Assert.NotEmpty(path);
        Assert.True(Vector2.Distance(path[0], press) < 0.05f, $"starts at {path[0]}");
        Assert.True(path.Min(p => Vector2.Distance(p, drop)) < 0.05f, "never reaches the opening");

        // The player grabs the hose: the hand goes, and stays gone after a restart.
        rig.Play(new[] { SolutionStep.Press(press.X, press.Y), SolutionStep.Wait(0.2f), SolutionStep.Release() }, maxSeconds: 0f);
        Assert.False(hint.Showing);
        rig.Game.RestartLevel();
        // The 30 frames beyond loading give the hand time to come back if the restart had reset
        // it.
        rig.Host.Step(GameRig.FRAMES_TO_LOAD + 30);
        Assert.False(hint.Showing);
    }

    [Fact]
    public void Later_levels_show_no_hand()
    {
        using var rig = GameRig.AtLevel(1);
        rig.Host.StepSeconds(1f);
        Assert.False(rig.Live<HandHint>().Single().Showing);
    }
}
