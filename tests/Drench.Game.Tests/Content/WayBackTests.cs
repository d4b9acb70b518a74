using Drench.Engine;
using Drench.Game.Content.Loading;
using TQCore;
using TQCore.UI;
using TQGameplay;
using TQUserInterface;
using Xunit;

namespace Drench.Game.Tests.Content;

/// <summary>
/// The ways back out of a level, driven through the pointer and the back key as a player would:
/// the restart control, the settings pop-up that Esc opens, and the restart cue on a quiet board.
/// </summary>
public sealed class WayBackTests
{
    [Fact]
    public void The_restart_control_rebuilds_the_level_during_play_and_is_refused_during_the_win_countdown()
    {
        using var rig = GameRig.AtLevel(0);
        var firstChunk = rig.Live<Chunk>().Single();
        rig.Play(new[] { SolutionStep.Press(-0.9f, -3.3f), SolutionStep.Drag(0f, -2.5f, 0.4f), SolutionStep.Release() }, maxSeconds: 0f);

        PressRestart(rig);

        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.Equal("B00", rig.LoadedLevel);
        var chunk = rig.Live<Chunk>().Single();
        Assert.NotSame(firstChunk, chunk);
        Assert.True(rig.Game.GameInputEnabled);

        // Play the solution up to the win countdown, then press restart while it runs.
        var player = new Drench.Game.Content.Play.SolutionPlayer(rig.Level.Solution);
        while (!rig.Game.IsEnding && player.Step(rig.Host.World.Pointer, rig.Host.FrameTime))
            rig.Host.Step();
        rig.Host.StepUntil(() => rig.Game.IsEnding, 600);
        Assert.True(rig.Game.IsEnding);
        Assert.False(rig.Game.RestartLevel());
        PressRestart(rig);
        rig.Host.StepUntil(() => rig.ShownForm() != "", 300);

        Assert.Equal("Won", rig.ShownForm());
        Assert.Same(chunk, rig.Live<Chunk>().Single());
        Assert.Equal(1, rig.StoredLevel);
    }

    [Fact]
    public void Esc_in_a_level_opens_settings_with_restart_and_levels_and_Esc_again_closes_it()
    {
        using var rig = GameRig.AtLevel(1);

        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();

        var popup = Assert.Single(rig.Live<PopUpSettings>());
        Assert.True(popup.m_restartButton!.ActiveInHierarchy);
        Assert.True(popup.m_levelsButton!.ActiveInHierarchy);

        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.StepSeconds(1f);
        Assert.Empty(rig.Live<PopUpSettings>());
        Assert.False(PopUpBase.IsTherePopupActive());

        // The pop-up's restart closes it and rebuilds the level; its level list opens over the game.
        var chunk = rig.Live<Chunk>().Single();
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        rig.Click(rig.Live<PopUpSettings>().Single().GameObject, "Card/Rows/RestartButton", 0.6f);
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.NotSame(chunk, rig.Live<Chunk>().Single());
        Assert.Empty(rig.Live<PopUpSettings>());

        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        rig.Click(rig.Live<PopUpSettings>().Single().GameObject, "Card/Rows/LevelsButton", 0.6f);
        Assert.IsType<LevelSelectScreen>(rig.CurrentScreen);
    }

    [Fact]
    public void Settings_opened_on_the_start_screen_offers_the_levels_but_no_restart()
    {
        using var rig = new GameRig();

        rig.Click(rig.CurrentScreen!.GameObject, "SettingsButton", 0.2f);

        var popup = rig.Live<PopUpSettings>().Single();
        Assert.False(popup.m_restartButton!.ActiveInHierarchy);
        Assert.True(popup.m_levelsButton!.ActiveInHierarchy);
    }

    [Fact]
    public void The_restart_cue_comes_after_10_s_without_a_change_and_goes_when_a_head_moves_or_an_enemy_goes_down()
    {
        using var rig = GameRig.AtLevel(1);
        var restart = RestartControl(rig);

        rig.Host.StepSeconds(GameManager.RESTART_CUE_SECONDS - 0.5f);
        Assert.False(restart.Cueing);
        rig.Host.StepSeconds(1f);
        Assert.True(restart.Cueing);

        // A head dragged away is a change; the cue goes at once.
        var head = rig.Level.Hoses[0].Head;
        rig.Play(new[] { SolutionStep.Press(head.X, head.Y), SolutionStep.Drag(head.X + 0.3f, head.Y + 0.5f, 0.3f), SolutionStep.Wait(0.3f), SolutionStep.Release() }, maxSeconds: 0f);
        Assert.False(restart.Cueing);

        // B01's short pipe soaks one enemy of two: the level is neither won nor lost, and once the
        // water only pours on the fallen enemy the cue comes 10 s after it went down.
        rig.Game.RestartLevel();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        restart = RestartControl(rig);
        var feedShortPipe = new Drench.Game.Content.Play.SolutionPlayer(new[] { SolutionStep.Press(head.X, head.Y), SolutionStep.Drag(-0.95f, -2.7f, 1f), SolutionStep.Wait(0.3f), SolutionStep.Release() });
        while (feedShortPipe.Step(rig.Host.World.Pointer, rig.Host.FrameTime) && !rig.Live<Enemy>().Any(e => e.Hitted))
            rig.Host.Step();
        Assert.True(rig.Host.StepUntil(() => rig.Live<Enemy>().Any(e => e.Hitted), 600), "the short pipe soaks no enemy");
        double downAt = rig.Host.World.Time.GameTime;
        while (feedShortPipe.Step(rig.Host.World.Pointer, rig.Host.FrameTime))
            rig.Host.Step();
        Assert.True(rig.Host.StepUntil(() => restart.Cueing, 900), "no cue within 15 s");
        Assert.InRange(rig.Host.World.Time.GameTime - downAt, GameManager.RESTART_CUE_SECONDS - 0.1, GameManager.RESTART_CUE_SECONDS + 1.0);
        Assert.Equal("", rig.ShownForm());
    }

    private static RestartButton RestartControl(GameRig rig) => GameRig.Find(rig.CurrentScreen!.GameObject, "RestartButton").GetComponent<RestartButton>()!;

    private static void PressRestart(GameRig rig)
    {
        rig.Click(rig.CurrentScreen!.GameObject, "RestartButton", 0f);
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
    }
}
