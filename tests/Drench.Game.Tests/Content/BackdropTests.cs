/*
 * Checks that the camera's background colour changes with each block of ten levels, in a real game
 * run on a level folder lengthened to 25. It jumps from level to level and collects the colour
 * after each load.
 */
using Drench.Engine;
using Drench.Game.Content.Play;
using TQGameplay;
using Xunit;

namespace Drench.Game.Tests.Content;

public sealed class BackdropTests
{
    [Fact]
    public void Each_group_of_ten_levels_has_its_own_sky_and_a_repeated_level_keeps_the_sky_of_its_place()
    {
        using var folder = new LevelFolder();
        folder.Lengthen(25);
        using var rig = new GameRig(levelsDirectory: folder.Path);
        rig.PressPlay();

        var seen = new List<Color>();
        // 25 levels and 3 repeated after them: level 27 (the 28th) plays the 25th again.
        foreach (int level in new[] { 0, 9, 10, 19, 20, 24, 27 })
        {
            // The override only picks the level; ResetGame starts it, and the steps let it load
            // before the colour is read.
            GameProgressManager.Instance!.OverrideLevel(level);
            rig.Game.ResetGame();
            rig.Host.Step(GameRig.FRAMES_TO_LOAD);
            seen.Add(Camera.Main!.BackgroundColor);
        }

        var skies = BackdropPalette.SKIES;
        // Whole division by ten gives the sky: 9 is in block 0, 10 in block 1, and 24 and 27 in
        // block 2.
        Assert.Equal(new[] { skies[0], skies[0], skies[1], skies[1], skies[2], skies[2], skies[2] }, seen);
        Assert.Equal(3, skies.Take(3).Distinct().Count());
        // The place just past the last sky's block wraps round to the first sky.
        Assert.Equal(skies[0], BackdropPalette.ForPlace(10 * skies.Length));
    }
}
