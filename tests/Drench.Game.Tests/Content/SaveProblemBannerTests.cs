/*
 * Drives the save problem banner through the SaveProblem text of the rig's preferences: setting it
 * shows the banner, null hides it. A host step follows each change so that the banner can react
 * before it is checked.
 */
using Drench.Engine;
using Drench.Game.Content.Overlays;
using TQUserInterface;

namespace Drench.Game.Tests.Content;

public class SaveProblemBannerTests
{
    [Fact]
    public void TheBannerSaysWhereProgressCannotBeSaved_PlayGoesOnUnderIt_AndItLeavesOnceSavingWorks()
    {
        using var rig = new GameRig();
        var banner = SaveProblemBanner.Install();
        rig.Host.Step();
        Assert.False(banner.IsShown);

        rig.Prefs.SaveProblem = "/data/drench/prefs.json: Read-only file system";
        rig.Host.Step();
        Assert.True(banner.IsShown);
        Assert.Equal("to /data/drench/prefs.json: Read-only file system", banner.Detail);
        // Inactive texts are left out and the comparison is ordered, so the title must come first,
        // then the detail, with nothing else drawn.
        var drawn = banner.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Content);
        Assert.Equal(new[] { SaveProblemBanner.TITLE, banner.Detail }, drawn);

        // The pointer reaches the screens under it, and a level load keeps it.
        rig.PressPlay();
        Assert.IsType<GameScreen>(rig.CurrentScreen);
        rig.Game.ResetGame();
        rig.Host.Step(GameRig.FRAMES_TO_LOAD);
        Assert.True(banner.IsShown);

        rig.Prefs.SaveProblem = null;
        rig.Host.Step();
        Assert.False(banner.IsShown);
    }
}
