using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Content;

namespace Drench.Game.Tests.Game;

/// <summary>The level-end moment, seen as the capture script sees it: half a second after the level-complete screen shows.</summary>
public class LevelCelebrationTests
{
    private const float CAPTURE_SETTLE = 0.5f;

    private static LevelCelebration Finish(GameRig rig, IReadOnlyList<Drench.Game.Content.Loading.SolutionStep> steps)
    {
        // The recorded moves go on a while after the level ends: stop when the screen shows, as the capture does.
        var player = new Drench.Game.Content.Play.SolutionPlayer(steps);
        while (rig.ShownForm() == "" && player.Step(rig.Host.World.Pointer, rig.Host.FrameTime))
            rig.Host.Step();
        Assert.True(rig.Host.StepUntil(() => rig.ShownForm() != "", 480));
        rig.Host.StepSeconds(CAPTURE_SETTLE);
        return rig.CurrentScreen!.GetComponent<LevelCelebration>()!;
    }

    /// <summary>The drops that show on the screen now: active, not faded out, inside the canvas.</summary>
    private static int VisibleDrops(GameRig rig, LevelCelebration celebration)
    {
        var screen = new Rect(0f, 0f, rig.Host.World.Display.Width, rig.Host.World.Display.Height);
        return celebration.m_drops.Count(d =>
        {
            var r = d.GetScreenRect();
            var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            return d.GameObject.ActiveInHierarchy && d.GetComponent<Image>()!.Color.A > 0.3f && screen.Contains(centre);
        });
    }

    [Fact]
    public void A_win_bursts_drops_over_the_card_and_counts_the_levels_won()
    {
        using var rig = GameRig.AtLevel(2);
        var celebration = Finish(rig, rig.Level.Solution);

        Assert.Equal("Won", rig.ShownForm());
        Assert.True(VisibleDrops(rig, celebration) >= celebration.m_drops.Length / 2);
        Assert.Equal("Levels won: 3", celebration.m_count!.Content);
        Assert.True(celebration.m_count.GameObject.ActiveInHierarchy);

        // The moment passes: the drops are gone, the count stays.
        rig.Host.StepSeconds(LevelCelebration.BURST_SECONDS);
        Assert.Equal(0, VisibleDrops(rig, celebration));
        Assert.Equal("Levels won: 3", celebration.m_count.Content);
    }

    [Fact]
    public void A_loss_reddens_the_veil_shivers_the_card_and_drips()
    {
        using var rig = GameRig.AtLevel(3);
        var celebration = Finish(rig, rig.Level.Mistake);

        Assert.Equal("Failed", rig.ShownForm());
        Assert.Equal(LevelCelebration.LOSS_VEIL, celebration.m_veil!.Color);
        Assert.True(VisibleDrops(rig, celebration) >= celebration.m_drops.Length / 2);
        Assert.False(celebration.m_count!.GameObject.ActiveInHierarchy);

        // The shiver dies away and leaves the card upright.
        rig.Host.StepSeconds(LevelCelebration.BURST_SECONDS);
        Assert.Equal(Quaternion.Identity, celebration.m_card!.LocalRotation);
    }
}
