/*
 * Plays the whole headless game through GameRig and checks its start-up, the input gate, the win
 * and loss loop, what gets saved and how the play order repeats. Tests act through the pointer, by
 * pressing buttons or replaying a level's recorded Solution or Mistake steps, then read the result
 * from the rig and from the managers' static instances. A button that loads a level must be
 * followed by GameRig.FRAMES_TO_LOAD steps before the new level is inspected. Where a test needs
 * two sessions, both rigs share one preference store and the first is disposed before the second
 * is built.
 */
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using TQAudio.Interface;
using TQCore;
using TQCore.Interface;
using TQGameplay;
using TQUserInterface;
using Xunit;

namespace Drench.Game.Tests.Content;

/// <summary>The game as a host starts it: the first scene, its start-up, the level loop across levels and sessions.</summary>
public sealed class GameRunTests
{
    [Fact]
    public void The_first_scene_starts_up_the_services_then_its_held_back_objects_in_order()
    {
        // The constructor has already loaded the first scene and stepped three frames, so the
        // checks below look at a finished start-up.
        using var rig = new GameRig();

        var bootstrap = Bootstrap.Instance!;
        Assert.NotNull(bootstrap.m_saveDataInterface as ProjectSaveDataInterface);
        Assert.NotNull(((AudioInterface)bootstrap.m_audioInterface!).GetAudioMixer());
        var coreUI = bootstrap.m_coreUIInterface!;
        Assert.Equal("CoreCanvas", coreUI.GetCanvas()!.Name);
        Assert.NotNull(coreUI.GetInfoPopUp());
        // The comparison is exact in names and in order, so adding, dropping or moving an object
        // in the execution order means changing this list as well.
        Assert.Equal(new[] { "Main Camera", "GameCanvas", "Statistics", "AudioAutoButton", "GameProgressManager", "ScreenManager", "PipeManager", "ScenarioManager", "GameManager", "GameSoundtrack", "HandHint" },
            bootstrap.m_sceneExecutionOrder.Select(go => go!.Name));
        // An object that start-up never reached would still be inactive here.
        Assert.All(bootstrap.m_sceneExecutionOrder, go => Assert.True(go!.ActiveInHierarchy));

        var camera = Camera.Main!;
        Assert.Equal(GameScene.CAMERA_SIZE, camera.OrthographicSize);
        Assert.NotNull(camera.GetComponent<CameraAutoFit>());
        var scenario = ScenarioManager.Instance!;
        Assert.Equal(Loader.LOAD_SIMPLE, scenario.m_loader);
        Assert.Equal(GameScene.LOOPED_LEVEL_BUFFER, scenario.m_loopedLevelbuffer);
        Assert.Equal(new System.Numerics.Vector2(1080f, 1920f), rig.Game.m_canvas!.GetComponent<CanvasScaler>()!.ReferenceResolution);
        Assert.Same(rig.Game.m_canvas, ScreenManager.Instance!.GetCanvas());
        Assert.NotNull(rig.Game.m_fluidRenderer);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void The_start_screen_shows_with_level_0_behind_it_and_only_play_switches_input_on()
    {
        using var rig = new GameRig();
        Assert.IsType<StartScreen>(rig.CurrentScreen);
        Assert.Equal("B00", rig.LoadedLevel);
        Assert.False(rig.Game.GameInputEnabled);

        var head = rig.Live<PipeConectorHead>().Single();
        // With maxSeconds at 0 the wait after the steps is zero frames long, so only the press and
        // release are played. The same point is pressed again once play is on, which shows that
        // the input switch makes the difference and not the position.
        rig.Play(new[] { Drench.Game.Content.Loading.SolutionStep.Press(-0.9f, -3.3f), Drench.Game.Content.Loading.SolutionStep.Release() }, maxSeconds: 0f);
        Assert.False(head.Selected);

        rig.PressPlay();
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.True(rig.Game.GameInputEnabled);
        // The recorded press lands on the hose's head through the main camera.
        rig.Play(new[] { Drench.Game.Content.Loading.SolutionStep.Press(-0.9f, -3.3f) }, maxSeconds: 0f);
        Assert.True(head.Selected);
    }

    [Fact]
    public void A_returning_player_wins_goes_on_to_the_next_level_loses_it_and_plays_it_again()
    {
        var prefs = new MemoryPreferenceStorage();
        // The first session only sets the progress to level 2 and quits, which writes it to the
        // shared store. It is disposed before the second rig starts.
        using (var first = new GameRig(prefs))
        {
            GameProgressManager.Instance!.OverrideLevel(2);
            first.Host.Quit();
        }

        using var rig = new GameRig(prefs);
        Assert.IsType<StartScreen>(rig.CurrentScreen);
        Assert.Equal("B02", rig.LoadedLevel);
        rig.PressPlay();
        rig.Play(rig.Level.Solution);
        Assert.Equal("Won", rig.ShownForm());
        // The win moves the stored level from 2 to 3 before the button is pressed.
        Assert.Equal(3, rig.StoredLevel);

        rig.PressLevelCompleteButton();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.Equal("B03", rig.LoadedLevel);
        Assert.True(rig.Game.GameInputEnabled);

        rig.Play(rig.Level.Mistake);
        Assert.Equal("Failed", rig.ShownForm());
        rig.PressLevelCompleteButton();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);

        Assert.Equal("B03", rig.LoadedLevel);
        // A loss leaves the stored level at 3, so the button loads B03 again.
        Assert.Equal(3, rig.StoredLevel);
        Assert.True(rig.Game.GameInputEnabled);
        // One Chunk means that the segment of the lost run went away when the level was built
        // again.
        Assert.Single(rig.Live<Chunk>());
        // The rig counts these events from its construction on, so the pair covers the whole
        // session: one win on B02 and one loss on B03.
        Assert.Equal((1, 1), (rig.LevelCompleteRaised, rig.GameOverRaised));

        // What the store wrote at quit, read back from the gameplay bucket's entry.
        rig.Host.Quit();
        var stored = Drench.Game.Tests.Core.CoreTestKit.StoredTable(prefs, BucketGameplaySubmodule.BUCKET_KEY);
        // The conversion lets the check hold whatever integer type the stored table gives back.
        Assert.Equal(3L, Convert.ToInt64(stored[BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL]));
    }

    [Fact]
    public void A_won_level_is_written_to_storage_at_once_and_a_lost_one_writes_nothing()
    {
        using var rig = GameRig.AtLevel(2);
        // Taken after the rig has reached its level, so that saves made on the way there do not
        // count.
        int saves = rig.Prefs.SaveCount;

        rig.Play(rig.Level.Solution);

        Assert.Equal("Won", rig.ShownForm());
        // Exactly one save is expected for the win, so a second write in the same run would fail
        // here too.
        Assert.Equal(saves + 1, rig.Prefs.SaveCount);
        // Read from the stored entry, as a new process after a kill would find it: no quit has run.
        var stored = Drench.Game.Tests.Core.CoreTestKit.StoredTable(rig.Prefs, BucketGameplaySubmodule.BUCKET_KEY);
        Assert.Equal(3L, Convert.ToInt64(stored[BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL]));

        rig.PressLevelCompleteButton();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        rig.Play(rig.Level.Mistake);
        Assert.Equal("Failed", rig.ShownForm());
        // The count has not moved since the win, so neither going on to the next level nor losing
        // it wrote to storage.
        Assert.Equal(saves + 1, rig.Prefs.SaveCount);
    }

    // The shipped play order: levels past its end repeat its last few, whatever its length.
    private static readonly string[] s_order = LevelOrder.Read(LevelLibrary.DefaultDirectory, new List<string>())!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Levels_past_the_last_repeat_the_last_three(int past)
    {
        // Levels count from 0, so the play order's length is itself the first level past the end,
        // the case where past is 0.
        int level = s_order.Length + past;
        using var rig = GameRig.AtLevel(level);

        // The remainder walks through the last LOOPED_LEVEL_BUFFER entries again and again. With
        // ten levels and a buffer of 3, past 7 gives 10 - 3 + 7 % 3 = 8, the ninth entry.
        Assert.Equal(s_order[s_order.Length - GameScene.LOOPED_LEVEL_BUFFER + past % GameScene.LOOPED_LEVEL_BUFFER], rig.LoadedLevel);
        // The progress keeps the real level number; only the choice of scene wraps round.
        Assert.Equal(level, GameProgressManager.CurrentLevel);
        Assert.Single(rig.Live<Chunk>());
        Assert.True(rig.Game.GameInputEnabled);
    }

    [Fact]
    public void Winning_the_last_level_says_every_level_is_done_then_goes_on_to_the_first_repeated_one()
    {
        int last = s_order.Length - 1;
        using var rig = GameRig.AtLevel(last);

        rig.Play(rig.Level.Solution);
        rig.PressLevelCompleteButton();
        // After the last level the button leads to this screen first, and the next level loads
        // only once its own button is pressed.
        Assert.IsType<AllLevelsDoneScreen>(rig.CurrentScreen);
        rig.Click(rig.CurrentScreen!.GameObject, "Card/GoOnButton", 0.1f);
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.IsType<GameScreen>(rig.CurrentScreen);

        string repeated = s_order[s_order.Length - GameScene.LOOPED_LEVEL_BUFFER];
        // One past the last index equals the length, so the first entry of the repeated group is
        // due.
        Assert.Equal(last + 1, rig.StoredLevel);
        Assert.Equal(repeated, rig.LoadedLevel);
        // The old level's water went with its scene.
        Assert.DoesNotContain(rig.Host.World.Scenes.LoadedScenes, s => s.Name == s_order[last]);
        // An emitter is matched to its level by the name of its root object, which carries the
        // level's scene name.
        Assert.All(rig.Live<FluidEmitter>(), e => Assert.Equal(repeated, e.Transform.Root.Name));
    }
}
