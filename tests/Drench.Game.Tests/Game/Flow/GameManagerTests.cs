/*
 * Plays whole runs of the game through the controller on FlowRig's tiny levels and checks what
 * ends a run and what follows it. A test boots the rig, usually presses play, then reports hits
 * straight to the manager in place of real water. The outcome is read from the current screen, the
 * rig's event counters and the saved progress. Game time passes only when the host is stepped, so
 * the waits are chosen to fall just before or after the two-second win countdown.
 */
using Drench.Game.Content.Templates;
using Drench.Game.Tests.UI;
using TQCore;
using TQCore.SaveData;
using TQGameplay;

namespace Drench.Game.Tests.Game.Flow;

public class GameManagerTests
{
    [Fact]
    public void TheFirstLevelIsBuiltBehindTheStartScreenWithInputOffUntilThePlayerStarts()
    {
        using var rig = new FlowRig(3).Boot();

        Assert.NotNull(rig.Host.World.Scenes.GetLoaded(FlowRig.LevelScene(0)));
        Assert.Equal(3, rig.Enemies().Count);
        Assert.IsType<StartScreen>(rig.CurrentScreen);
        Assert.False(rig.Manager.GameInputEnabled);

        // The handler is added after boot, so the count covers only the press on play.
        int started = 0;
        GameplayEvents.GameStarted += () => started++;
        rig.PressPlay();

        Assert.True(rig.Manager.GameInputEnabled);
        Assert.Equal(1, started);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
    }

    [Fact]
    public void ARepeatedEnemyReportCountsOnceSoOneEnemyIsStillStanding()
    {
        using var rig = new FlowRig(3).Boot();
        rig.PressPlay();
        var enemies = rig.Enemies();

        // Three reports name two different enemies. A plain counter would reach the level's three
        // here and start the win.
        rig.Manager.EnemyHitted(enemies[0]);
        rig.Manager.EnemyHitted(enemies[0]);
        rig.Manager.EnemyHitted(enemies[1]);
        // Three seconds outlast the win countdown, so a win started by mistake would be on screen
        // by now.
        rig.Host.StepSeconds(3f);

        Assert.True(rig.Manager.GameInputEnabled);
        Assert.IsType<GameScreen>(rig.CurrentScreen);

        // The third distinct enemy switches input off inside the call itself, before another frame
        // runs.
        rig.Manager.EnemyHitted(enemies[2]);
        Assert.False(rig.Manager.GameInputEnabled);
    }

    [Fact]
    public void TheLastEnemyDownWinsTwoSecondsLaterExactlyOnce()
    {
        // A second level is registered so that the win has a next level to advance to.
        using var rig = new FlowRig(2, 1).Boot();
        rig.PressPlay();
        var enemies = rig.Enemies();
        rig.Manager.EnemyHitted(enemies[0]);

        rig.Manager.EnemyHitted(enemies[1]);
        Assert.False(rig.Manager.GameInputEnabled);
        // The wait stops at 1.9 s and the next one ends at 2.1 s, which brackets the two-second
        // delay from both sides.
        rig.Host.StepSeconds(1.9f);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.Equal(0, rig.LevelsCompleted);

        rig.Host.StepSeconds(0.2f);
        Assert.IsType<LevelCompleteScreen>(rig.CurrentScreen);
        Assert.Equal("Won", rig.ShownForm());
        // The tuple reads levels completed, LevelComplete events, GameOver events. A win must give
        // one, one and none.
        Assert.Equal((1, 1, 0), (rig.LevelsCompleted, rig.LevelCompleteRaised, rig.GameOverRaised));
        Assert.Equal(1, GameProgressManager.CurrentLevel);

        // Another whole countdown length passes to show that the win is not delivered again.
        rig.Host.StepSeconds(3f);
        Assert.Equal((1, 1, 0), (rig.LevelsCompleted, rig.LevelCompleteRaised, rig.GameOverRaised));
    }

    [Fact]
    public void APlayerHitDuringTheWinCountdownTurnsTheRunIntoALossAtTheNextFrame()
    {
        using var rig = new FlowRig(1).Boot();
        rig.PressPlay();
        rig.Manager.EnemyHitted(rig.Enemies()[0]);
        // Half of the countdown is used up, so the win is still pending when the hit arrives.
        rig.Host.StepSeconds(1f);

        // The hit arrives during a frame's Update, and the game screen is still up when that frame
        // ends. The failed form appears in the frame after it.
        rig.InFrame(rig.Manager.PlayerHited);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        rig.Host.Step();

        Assert.Equal("Failed", rig.ShownForm());
        Assert.Equal((0, 0, 1), (rig.LevelsCompleted, rig.LevelCompleteRaised, rig.GameOverRaised));
        // The win had about one second left. Waiting three shows that the loss cancelled it and
        // that progress stayed at level 0.
        rig.Host.StepSeconds(3f);
        Assert.Equal((0, 0, 1), (rig.LevelsCompleted, rig.LevelCompleteRaised, rig.GameOverRaised));
        Assert.Equal(0, GameProgressManager.CurrentLevel);
    }

    [Fact]
    public void APlayerHitBeforeTheLastEnemyLosesWithoutASecondCountdown()
    {
        using var rig = new FlowRig(1).Boot();
        rig.PressPlay();

        // The order matters here: the run is already lost when the last enemy falls, so that
        // report must not start a win or a second loss.
        rig.Manager.PlayerHited();
        rig.Manager.EnemyHitted(rig.Enemies()[0]);
        rig.Host.StepSeconds(3f);

        Assert.Equal("Failed", rig.ShownForm());
        Assert.Equal((0, 0, 1), (rig.LevelsCompleted, rig.LevelCompleteRaised, rig.GameOverRaised));
    }

    [Fact]
    public void ALevelWithoutEnemiesEndsOnlyThroughThePlayer()
    {
        using var rig = new FlowRig(0).Boot();
        rig.PressPlay();
        // No enemies left to hit must not count as all enemies hit, so nothing happens however
        // long the level runs.
        rig.Host.StepSeconds(5f);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.True(rig.Manager.GameInputEnabled);

        rig.InFrame(rig.Manager.PlayerHited);
        rig.Host.Step();

        Assert.Equal("Failed", rig.ShownForm());
    }

    [Fact]
    public void AWonRunIsFollowedByTheNextLevelAndALostOneByTheSameLevelAgain()
    {
        using var rig = new FlowRig(1, 1).Boot();
        rig.PressPlay();
        rig.Manager.EnemyHitted(rig.Enemies()[0]);
        rig.Host.StepSeconds(2.5f);

        // The won and failed forms have separate buttons, so the path is built from the form that
        // is showing.
        rig.UI.Click(UIRig.Find(rig.CurrentScreen!.GameObject, LevelCompleteScreenTemplate.ButtonPath(LevelCompleteScreenTemplate.WON_FORM)));
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        // The game screen returns at once, but input stays off until the next level has loaded,
        // which the three frames below allow for.
        Assert.False(rig.Manager.GameInputEnabled);
        rig.Host.Step(3);

        Assert.Null(rig.Host.World.Scenes.GetLoaded(FlowRig.LevelScene(0)));
        Assert.NotNull(rig.Host.World.Scenes.GetLoaded(FlowRig.LevelScene(1)));
        Assert.True(rig.Manager.GameInputEnabled);
        // The fallback of -1 tells a missing entry apart from a stored level, so 1 proves that the
        // win was saved.
        Assert.Equal(1, rig.UI.Store.GetInt(BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL, null, -1));

        rig.InFrame(rig.Manager.PlayerHited);
        rig.Host.Step();
        rig.UI.Click(UIRig.Find(rig.CurrentScreen!.GameObject, LevelCompleteScreenTemplate.ButtonPath(LevelCompleteScreenTemplate.FAILED_FORM)));
        rig.Host.Step(3);

        // The loss happened on level 1, and level 1 is loaded again with its enemy back while the
        // progress stays at 1.
        Assert.NotNull(rig.Host.World.Scenes.GetLoaded(FlowRig.LevelScene(1)));
        Assert.Single(rig.Enemies());
        Assert.True(rig.Manager.GameInputEnabled);
        Assert.Equal(1, GameProgressManager.CurrentLevel);
        Assert.Equal(1, Vostle.GetInt(BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL, -1));

        // The reloaded level counts its enemies afresh: its one enemy wins it.
        rig.Manager.EnemyHitted(rig.Enemies()[0]);
        rig.Host.StepSeconds(2.5f);
        Assert.Equal("Won", rig.ShownForm());
    }

    [Fact]
    public void EveryLoadStartsTheFluidRendererAfreshWithTheNewLevelsEmitters()
    {
        using var rig = new FlowRig(1, 1).Boot();
        var renderer = rig.Manager.m_fluidRenderer!;
        // The level draws a single water, so there is exactly one particle renderer to compare
        // with later.
        var first = Assert.Single(renderer.ParticleRenderers);

        rig.PressPlay();
        rig.Manager.EnemyHitted(rig.Enemies()[0]);
        rig.Host.StepSeconds(2.5f);
        // ResetGame is called directly and not through the screen's button, since only the reload
        // matters here.
        rig.Manager.ResetGame();
        rig.Host.Step(3);

        var second = Assert.Single(renderer.ParticleRenderers);
        // A different object in the new level's scene shows that the renderer of the old level was
        // not kept.
        Assert.NotSame(first, second);
        Assert.Equal(FlowRig.LevelScene(1), second.GameObject.Scene!.Name);
    }

    [Fact]
    public void PipesAreGroupedOneFrameAfterTheLevelIsReadyAndForgottenAtTheReset()
    {
        // Booting without frames leaves the controller unstarted, so the test can count each frame
        // of the load itself.
        using var rig = new FlowRig(1, 1).Boot(frames: 0);
        var pipes = PipeManager.Instance!;

        rig.Host.Step(2); // the controller's start requests the level; the next frame builds it and reports it ready
        // The pipe is registered as soon as the level is built, while its group appears only after
        // the third frame.
        Assert.Single(pipes.AllPipes);
        Assert.Empty(pipes.Groups);
        rig.Host.Step();
        Assert.Single(pipes.Groups);

        rig.PressPlay();
        rig.Manager.EnemyHitted(rig.Enemies()[0]);
        rig.Host.StepSeconds(2.5f);
        rig.Manager.ResetGame();
        // Both lists are empty straight after the call, before any frame runs, so no pipe of the
        // old level can reach the new grouping.
        Assert.Empty(pipes.AllPipes);
        Assert.Empty(pipes.Groups);

        // Four frames cover the request, the build and the later grouping, the same number Boot
        // uses by default.
        rig.Host.Step(4);
        var pipe = Assert.Single(pipes.AllPipes);
        Assert.Equal(FlowRig.LevelScene(1), pipe.GameObject.Scene!.Name);
        Assert.Single(pipes.Groups);
    }
}
