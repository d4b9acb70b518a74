/*
 * Takes a crate through the level editor from palette to saved file, driving the controls as a
 * player would. The steps build on each other: the placed crate stays selected, so the panel edits
 * its mass; the drag then moves the crate the level came with; one undo takes back that drag
 * alone; and the saved file must hold both crates.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using Drench.Game.Editor;

namespace Drench.Game.Tests.Editor;

public class EditorCrateTests
{
    [Fact]
    public void A_crate_is_placed_from_the_palette_weighed_in_the_panel_moved_undone_and_saved()
    {
        using var rig = new EditorRig(Path.Combine(LevelLibrary.DefaultDirectory, "K01.level"));
        var shipped = Assert.Single(rig.Document.Level.Crates);

        rig.Place(PaletteKind.Crate, new Vector2(2.2f, -4.2f));
        var placed = rig.Document.Level.Crates.Single(c => c.Name != shipped.Name);
        Assert.Equal((EditorEdits.Snap(new Vector2(2.2f, -4.2f)), new Vector2(0.6f, 0.6f)), (placed.Center, placed.Size));
        // NaN means that no mass was set by hand, so the panel starts from the weight of the
        // material.
        Assert.True(float.IsNaN(placed.Mass));
        Assert.Equal(placed.Name, rig.Editor.Selected);
        // The panel's third row is the mass: from wood's 12.96 kg up to the next whole kilogram.
        var canvas = EngineObject.FindObjectOfType<Canvas>()!.GameObject;
        rig.Host.Tap(ScriptedPlayer.Centre(ScriptedPlayer.Find(canvas, "Properties/Row2/More")!));
        Assert.Equal(13f, rig.Document.Level.Crates.Single(c => c.Name == placed.Name).Mass);

        rig.DragAt(shipped.Center, shipped.Center + new Vector2(-0.5f, 0f));
        Assert.Equal(0f, Vector2.Distance(shipped.Center + new Vector2(-0.5f, 0f), rig.Document.Level.Crates[0].Center), 3);
        rig.TapControl(LevelEditor.UNDO);
        Assert.Equal(shipped, rig.Document.Level.Crates[0]);
        Assert.Equal(2, rig.Document.Level.Crates.Count);

        Assert.Empty(rig.Document.Problems);
        rig.TapControl(LevelEditor.SAVE);
        var saved = LevelParser.ParseFile(rig.FilePath);
        Assert.True(saved.Succeeded, saved.Describe());
        // placed was read before the mass was changed, so the expected copy gets the 13 kg added
        // here.
        Assert.Equal(new[] { shipped, placed with { Mass = 13f } }, saved.Level!.Crates);
    }
}
