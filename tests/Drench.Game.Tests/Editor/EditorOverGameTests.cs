/*
 * Opens the level editor from the start screen of a running game and checks that the game beneath
 * it comes back whole. The start screen is inactive while the editor is up; a back-pressed event
 * plays the Esc key, and some host steps then carry out the leaving. Pointer input goes through
 * Screen, which turns a world point into a screen point, and Control, which finds a control's
 * centre by name. Player levels go to a temporary folder that is handed to the GameRig and removed
 * in Dispose.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Templates;
using Drench.Game.Editor;
using Drench.Game.Tests.Content;
using TQCore;

namespace Drench.Game.Tests.Editor;

public sealed class EditorOverGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets a folder of its own. The
    /// expected names level1 and level2 depend on starting with no files there.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "drench-own-levels-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void MakeALevel_OpensTheEditorOverTheGame_AndLeavingIt_LeavesAGameThatPlays()
    {
        using var rig = new GameRig(ownLevelsFolder: m_folder);
        var start = rig.CurrentScreen!;
        Assert.IsType<StartScreen>(start);
        rig.Click(start.GameObject, StartScreenTemplate.MAKE_LEVEL_BUTTON, 0.1f);

        var editor = EngineObject.FindObjectOfType<LevelEditor>() ?? throw new InvalidOperationException("the editor did not open");
        Assert.False(start.GameObject.ActiveInHierarchy);
        Assert.Equal(Path.Combine(m_folder, "level1.level"), rig.Host.World.GetSystem<EditorOverGame>().EditedPath);

        // Place a sun through the pointer, leave with Esc and save a draft.
        rig.Host.Drag(Control(editor, "Palette" + PaletteKind.Sun), Screen(new Vector2(-2.5f, 4f)), 6);
        Assert.Single(editor.Document!.Level.Decor);
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        // The level has a change that is not saved, so Esc asks first and does not leave. The
        // editor closes only after the tap on an answer.
        Assert.True(editor.IsAsking);
        rig.Host.Tap(Control(editor, LevelEditor.DRAFT_AND_LEAVE));
        rig.Host.Step(3);

        // The drop point was built from the world position (-2.5, 4), and the file must hold those
        // same coordinates after the way to the screen and back.
        Assert.Contains("sun sun1 at -2.5 4 size 1 1", File.ReadAllLines(Path.Combine(m_folder, "level1.level")));
        Assert.Null(EngineObject.FindObjectOfType<LevelEditor>());
        Assert.Null(rig.Host.World.Scenes.GetLoaded(EditorScene.NAME));
        Assert.False(rig.Host.World.GetSystem<EditorOverGame>().IsOpen);
        Assert.Same(start, rig.CurrentScreen);
        Assert.True(start.GameObject.ActiveInHierarchy);

        // Again: a new file next to the first; left untouched, Esc leaves at once and writes nothing.
        rig.Click(start.GameObject, StartScreenTemplate.MAKE_LEVEL_BUTTON, 0.1f);
        // level1.level now exists from the draft, so the next new level takes the number 2.
        Assert.Equal(Path.Combine(m_folder, "level2.level"), rig.Host.World.GetSystem<EditorOverGame>().EditedPath);
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step(3);
        Assert.False(File.Exists(Path.Combine(m_folder, "level2.level")));
        Assert.Same(start, rig.CurrentScreen);

        rig.PressPlay();
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        Assert.NotEqual("", rig.LoadedLevel);
        Assert.True(rig.Game.GameInputEnabled);
    }

    [Fact]
    public void OpeningTheEditor_SavesTheGameFirst_ForItHearsNoQuitWhileAsleep()
    {
        using var rig = new GameRig(ownLevelsFolder: m_folder);
        Vostle.SetInt(BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL, 3);
        // The bucket may have no record yet, so the look-up must not throw. before is then null,
        // which also differs from any record written later.
        rig.Prefs.Entries.TryGetValue(BucketGameplaySubmodule.BUCKET_KEY, out var before);
        int saves = rig.Prefs.SaveCount;

        rig.Click(rig.CurrentScreen!.GameObject, StartScreenTemplate.MAKE_LEVEL_BUTTON, 0.1f);

        Assert.NotNull(EngineObject.FindObjectOfType<LevelEditor>());
        // SetInt alone only changes the value in memory. The higher save count and the changed
        // record must therefore come from opening the editor.
        Assert.True(rig.Prefs.SaveCount > saves);
        Assert.NotEqual(before, rig.Prefs.Entries[BucketGameplaySubmodule.BUCKET_KEY]);
    }

    [Fact]
    public void A_level_tried_over_the_sleeping_game_leaves_the_game_whole_to_win_its_own_level()
    {
        using var rig = new GameRig(ownLevelsFolder: m_folder);
        // Copies the list, so the later comparisons are made against the pipes as they were before
        // the editor opened.
        var pipes = PipeManager.Instance!.AllPipes.ToList();
        Assert.NotEmpty(pipes);
        rig.Click(rig.CurrentScreen!.GameObject, StartScreenTemplate.MAKE_LEVEL_BUTTON, 0.1f);
        var editor = EngineObject.FindObjectOfType<LevelEditor>()!;
        rig.Host.Drag(Control(editor, "Palette" + PaletteKind.Ground), Screen(new Vector2(0f, -5.5f)), 6);
        rig.Host.Drag(Control(editor, "Palette" + PaletteKind.Player), Screen(new Vector2(-2f, -5f)), 6);
        rig.Host.Drag(Control(editor, "Palette" + PaletteKind.Enemy), Screen(new Vector2(0.5f, -5f)), 6);
        // Ground with a player and an enemy above it is enough for a level without problems, which
        // is checked before the trial starts.
        Assert.Empty(editor.Document!.Problems);

        rig.Host.Tap(Control(editor, LevelEditor.PLAY));
        rig.Host.Step(30);
        Assert.NotNull(editor.Trial);
        // The trial's pipes are its own; the game's are set aside and come back whole.
        Assert.DoesNotContain(PipeManager.Instance!.AllPipes, pipes.Contains);
        // The first back press ends only the trial and returns to the editor. It takes a second
        // one to bring up the question about leaving, which the tap on LEAVE answers.
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step(3);
        Assert.False(editor.IsTrying);
        Assert.Equal(pipes, PipeManager.Instance!.AllPipes);
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        rig.Host.Tap(Control(editor, LevelEditor.LEAVE));
        rig.Host.Step(3);

        rig.PressPlay();
        rig.Play(rig.Level.Solution);
        Assert.Equal(1, rig.LevelsCompleted);
    }

    [Fact]
    public void Minutes_in_the_editor_are_not_counted_as_use_time()
    {
        using var rig = new GameRig(ownLevelsFolder: m_folder);
        // The clock belongs to the application run the rig has started.
        long now = 1_000_000_000L;
        // The lambda reads the local variable on each call, so adding to now moves the clock for
        // the game as well.
        TQCore.Utils.TimeUtils.SetClock(() => now);
        try
        {
            var core = TQCore.Umbrella.Instance.Core!;
            now += 60_000;
            rig.Click(rig.CurrentScreen!.GameObject, StartScreenTemplate.MAKE_LEVEL_BUTTON, 0.1f);
            // Read after the editor has opened, so the minute of play before it is already in this
            // figure and drops out of the difference below.
            long atOpen = core.GetLong(TQCore.SaveData.BucketUseStats.ACCUMULATIVE_SESSION_TIME, 0);

            now += 10 * 60_000;
            CoreEvents.SendSystemBackPressedEvent();
            rig.Host.Step(3);
            Assert.Null(EngineObject.FindObjectOfType<LevelEditor>());
            now += 60_000;
            rig.Host.World.SetPaused(true);

            // Ten minutes passed in the editor and one after it. Only that last minute may be
            // added by the pause; counting the editor too would give 660_000.
            Assert.Equal(60_000, core.GetLong(TQCore.SaveData.BucketUseStats.ACCUMULATIVE_SESSION_TIME, 0) - atOpen);
        }
        finally
        {
            // In a finally block, so that the test's clock is taken out even when an assertion
            // fails.
            TQCore.Utils.TimeUtils.SetClock(null);
        }
    }

    [Fact]
    public void WithoutAFolderForPlayersLevels_TheStartScreenHasNoMakeALevelButton()
    {
        using var rig = new GameRig();
        // Find still returns the button's object, so without a folder the button is there but
        // switched off, not missing.
        Assert.False(GameRig.Find(rig.CurrentScreen!.GameObject, StartScreenTemplate.MAKE_LEVEL_BUTTON).ActiveSelf);
    }

    private static Vector2 Screen(Vector2 world)
    {
        // The point lies on the plane z = 0, and the depth of the result is dropped since the
        // pointer needs only x and y.
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Control(LevelEditor editor, string name)
    {
        // First throws when no control has the name, so a misspelt name fails here and not as a
        // tap that hits nothing.
        var found = editor.m_canvas!.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == name);
        var r = found.GetScreenRect();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void Dispose()
    {
        // The folder is there only if something was written to it, and deleting a missing one
        // would throw.
        if (Directory.Exists(m_folder))
            Directory.Delete(m_folder, recursive: true);
    }
}
