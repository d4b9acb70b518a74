/*
 * Exercises the level editor through pointer taps and drags: building, saving and reopening a
 * level, undo and redo, moving and deleting, refused saves and drafts, and leaving with unsaved
 * changes. Most tests act through an EditorRig and then read its Document, and those that save
 * also read the file back from disk. Positions are often dropped slightly off the grid on purpose,
 * so the expected values show the snapping as well. The last test needs no rig, since it asks
 * EditorScene directly whether a broken file can be opened.
 */
using System.Numerics;
using Drench.Game.Content.Loading;
using Drench.Game.Editor;
using Drench.Game.Tests.Content;
using TQCore;

namespace Drench.Game.Tests.Editor;

public class LevelEditorTests
{
    /// <summary>
    /// The tank's centre, on the grid. Hoses are dropped relative to it so that they land on the
    /// tank.
    /// </summary>
    private static readonly Vector2 TANK = new(-2f, -4f);

    /// <summary>Ground, a tank with a hose, a pipe with two openings, an enemy and the player, all through the pointer.</summary>
    private static void BuildSmallLevel(EditorRig rig)
    {
        // Order matters: the hose needs the tank it is dropped on, and the valve needs the pipe.
        rig.Place(PaletteKind.Ground, new Vector2(0f, -5.5f));
        rig.Place(PaletteKind.Container, TANK);
        // Dropped at (-1.9, -3.7), inside the tank. The base is expected at (-2, -3.5), the middle
        // of the tank's top edge: centre y -4 plus half the height of 1.
        rig.Place(PaletteKind.Hose, TANK + new Vector2(0.1f, 0.3f));
        rig.DrawPipe(new Vector2(-1f, -2f), new Vector2(1.02f, -2.1f), new Vector2(1.1f, -3f));
        // Dropped 0.2 above the pipe's horizontal piece; the valve is expected on the pipe itself,
        // at (0, -2).
        rig.Place(PaletteKind.Valve, new Vector2(0.02f, -1.8f));
        rig.Place(PaletteKind.Enemy, new Vector2(1f, -5f));
        rig.Place(PaletteKind.Player, new Vector2(-3f, -5f));
    }

    [Fact]
    public void ALevelBuiltFromEmptyThroughThePointer_SavesAsAPlayableLevel_AndReopensTheSame()
    {
        using var rig = new EditorRig();
        BuildSmallLevel(rig);

        var level = rig.Document.Level;
        Assert.Equal(new[] { "ground1" }, level.Blocks.Select(b => b.Name));
        Assert.Equal(new ContainerDef("container1", TANK, new Vector2(0.9f, 1f), 4f), Assert.Single(level.Containers));
        var hose = Assert.Single(level.Hoses);
        Assert.Equal(("container1", new Vector2(-2f, -3.5f)), (hose.Container, hose.Base));
        // Snapped to the grid, the pipe's pieces come out horizontal and vertical, with an opening at each end facing out.
        var pipe = Assert.Single(level.Pipes);
        Assert.Equal(new[] { new Vector2(-1f, -2f), new Vector2(1f, -2f), new Vector2(1f, -3f) }, pipe.Path);
        Assert.Equal(new[] { (new Vector2(-1f, -2f), PipeExit.DIRECTION.WEST), (new Vector2(1f, -3f), PipeExit.DIRECTION.SOUTH) },
            level.Exits.Select(e => (e.Position, e.Direction)));
        Assert.Equal(new ValveDef("valve1", "pipe1", new Vector2(0f, -2f), false), Assert.Single(level.Valves));
        Assert.Equal(new[] { CharacterKind.Enemy, CharacterKind.Player }, level.Characters.Select(c => c.Kind));
        Assert.Empty(rig.Document.Problems);

        rig.TapControl(LevelEditor.SAVE);
        Assert.False(rig.Document.IsDirty);
        var saved = LevelParser.ParseFile(rig.FilePath);
        Assert.True(saved.Succeeded, saved.Describe());
        LevelSame.Assert(level, saved.Level!);

        // This rig has already opened an empty level when the file is copied in, so the scene is
        // loaded again to read it. The rig's Editor property still holds the editor of the first
        // load, which is why the new one is looked up.
        using var again = new EditorRig();
        File.Copy(rig.FilePath, again.FilePath);
        again.Host.World.Scenes.LoadSingle(Drench.Game.Editor.EditorScene.NAME);
        again.Host.Step(3);
        var reopened = Drench.Engine.EngineObject.FindObjectOfType<LevelEditor>()!.Document!;
        LevelSame.Assert(level, reopened.Level);
        Assert.False(reopened.IsDirty);
    }

    [Fact]
    public void UndoAndRedo_StepThroughEveryChange_SixtyDeep()
    {
        using var rig = new EditorRig();
        var start = new Vector2(-2f, -1f);
        rig.Place(PaletteKind.Wall, start);
        // Each drag starts where the last one ended and moves the wall one grid step of 0.05, so
        // 60 drags raise it by 3. With the placing, that makes 61 changes to undo.
        for (int i = 0; i < 60; i++)
            rig.DragAt(start + new Vector2(0f, 0.05f * i), start + new Vector2(0f, 0.05f * (i + 1)));
        Assert.Equal(start + new Vector2(0f, 3f), rig.Document.Level.Blocks[0].Center, new Vec2Comparer());

        for (int i = 0; i < 60; i++)
            rig.TapControl(LevelEditor.UNDO);
        // Compared exactly, unlike the position after the drags: undo must bring back the placed
        // centre without rounding drift.
        Assert.Equal(start, rig.Document.Level.Blocks[0].Center);
        rig.TapControl(LevelEditor.UNDO);
        Assert.Empty(rig.Document.Level.Blocks);
        Assert.False(rig.Document.CanUndo);

        // The first redo brings the wall back; the second repeats the first drag, so the wall
        // stands 0.05 above its start.
        rig.TapControl(LevelEditor.REDO);
        rig.TapControl(LevelEditor.REDO);
        Assert.Equal(start + new Vector2(0f, 0.05f), rig.Document.Level.Blocks[0].Center, new Vec2Comparer());
        // A new change forgets what could still be redone.
        rig.Place(PaletteKind.Bush, new Vector2(2f, 2f));
        Assert.False(rig.Document.CanRedo);
    }

    [Fact]
    public void DraggingMovesOnTheGrid_WithWhatHangsOnIt_AndDeleteTakesItAway()
    {
        using var rig = new EditorRig();
        rig.Place(PaletteKind.Container, TANK);
        rig.Place(PaletteKind.Hose, TANK);
        var hose = rig.Document.Level.Hoses[0];

        // The offset is off the grid: 0.93 snaps to 0.95 and 0.41 to 0.4. The hose must move by
        // the same snapped amount as its tank.
        rig.DragAt(TANK, TANK + new Vector2(0.93f, 0.41f));
        var moved = new Vector2(0.95f, 0.4f);
        Assert.Equal(TANK + moved, rig.Document.Level.Containers[0].Center, new Vec2Comparer());
        Assert.Equal(hose.Head + moved, rig.Document.Level.Hoses[0].Head, new Vec2Comparer());
        Assert.Equal("container1", rig.Editor.Selected);

        // Acts on the selected container, which the drag left selected, and the hose attached to
        // it goes too.
        rig.TapControl(LevelEditor.DELETE);
        Assert.Empty(rig.Document.Level.Containers);
        Assert.Empty(rig.Document.Level.Hoses);
    }

    [Fact]
    public void AFailedCheckIsTiedToItsObject_RefusesTheSave_AndADraftKeepsTheWorkForLater()
    {
        using var rig = new EditorRig();
        BuildSmallLevel(rig);
        // Placed on the middle of the pipe's horizontal piece, which runs from x -1 to 1 at y -2,
        // to cause exactly one problem.
        rig.Place(PaletteKind.Cloud, new Vector2(0f, -2f));

        var problem = Assert.Single(rig.Document.Problems);
        Assert.Equal("cloud1", problem.Owner);
        Assert.Contains("overlaps pipe 'pipe1'", problem.Message);
        rig.TapControl(LevelEditor.SAVE);
        // The rig started without a file, so its absence proves that the refused save wrote
        // nothing.
        Assert.False(File.Exists(rig.FilePath));
        Assert.Contains("save as a draft", rig.Editor.Status);

        rig.TapControl(LevelEditor.DRAFT);
        var loaded = LevelParser.ParseFile(rig.FilePath);
        // A draft is refused by the level parser, yet the editor must still agree to open it.
        Assert.False(loaded.Succeeded);
        Assert.Contains(loaded.Errors, e => e.Message.Contains("is a draft saved by the editor"));
        Assert.Null(EditorScene.CannotOpen(rig.FilePath));
    }

    [Fact]
    public void EscLeaves_AskingFirstWhenThereAreUnsavedChanges()
    {
        using var rig = new EditorRig(Path.Combine(LevelLibrary.DefaultDirectory, "B01.level"));
        // Nothing has changed yet, so the editor leaves without asking. Leaving only raises the
        // rig's counter here, so the same editor can be used further.
        CoreEvents.SendSystemBackPressedEvent();
        Assert.Equal(1, rig.Left);

        rig.Place(PaletteKind.Sun, new Vector2(-2.5f, 4f));
        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        Assert.True(rig.Editor.IsAsking);
        rig.TapControl(LevelEditor.STAY);
        Assert.False(rig.Editor.IsAsking);
        // Still 1 from the first leave: neither the question nor the choice to stay counts as
        // leaving.
        Assert.Equal(1, rig.Left);

        CoreEvents.SendSystemBackPressedEvent();
        rig.Host.Step();
        rig.TapControl(LevelEditor.SAVE_AND_LEAVE);
        Assert.Equal(2, rig.Left);
        // Saved over the shipped text: the new sun is added and every other line stays as it was.
        var before = File.ReadAllLines(Path.Combine(LevelLibrary.DefaultDirectory, "B01.level"));
        var after = File.ReadAllLines(rig.FilePath);
        Assert.Equal(before.Length + 1, after.Length);
        Assert.Contains("sun sun1 at -2.5 4 size 1 1", after);
    }

    [Fact]
    public void AFileWithLinesThatCannotBeRead_IsNotOpened()
    {
        string path = Path.Combine(Path.GetTempPath(), "drench-broken-" + Guid.NewGuid().ToString("N") + ".level");
        // The first line is well formed and the second has a negative width, so the error must
        // come from the wall. The text is compared again below because a refused file must stay
        // untouched.
        File.WriteAllText(path, "segment end 7 0\nwall w at 0 0 size -1 1\n");
        try
        {
            string? error = EditorScene.CannotOpen(path);
            Assert.NotNull(error);
            Assert.Contains("size -1 1 must be above 0", error);
            Assert.Equal("segment end 7 0\nwall w at 0 0 size -1 1\n", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Allows for float rounding in summed positions. The tolerance of 0.0001 is far below the 0.05
    /// grid step, so a wall one step off still fails.
    /// </summary>
    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Constant, because vectors that are equal within the tolerance must not have different
        /// hash codes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
