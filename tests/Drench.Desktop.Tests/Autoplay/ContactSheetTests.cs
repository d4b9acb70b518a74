using Drench.Desktop.Autoplay;
using Drench.Desktop.Hosting;
using Drench.Engine;
using Drench.Game.Content.Play;
using TQHaptics.Haptics.Platform;
using TQUserInterface;

namespace Drench.Desktop.Tests.Autoplay;

/// <summary>The contact sheet's run, headless: which level stands on the game screen at each picture.</summary>
public class ContactSheetTests
{
    [Fact]
    public void Each_level_of_the_order_is_opened_on_the_game_screen_and_taken_once_with_its_number_and_name()
    {
        // Boot comes first because it registers the levels; the play order read below is filled by
        // that step.
        using var world = ShippedGame.Boot(out var levels);
        // The play order the shipped level folder gave.
        var order = Chunks.SimpleLevels;
        var shots = new List<(string File, string Scene, bool GameScreen, float Since)>();
        var platform = new NotingPlatform((world, file) =>
        {
            // Single throws unless exactly one level stands in the scene, so a picture taken while
            // two levels overlap, or none is loaded, fails at once.
            var chunk = EngineObject.FindObjectsOfType<Chunk>().Single();
            shots.Add((file, chunk.GameObject.Name, ScreenManager.Instance!.GetCurrentScreen() is GameScreen, (float)world.Time.RealTime));
        });
        (IReadOnlyList<string> Frames, IReadOnlyList<string> Labels, int Columns, string Path)? composed = null;
        // This composer only keeps copies of the arguments; returning null tells the script that
        // there was no error, so no image file is needed.
        var script = new ContactSheetScript("/sheets/levels.png", null, "/frames", (f, l, c, p) =>
        {
            composed = (f.ToList(), l.ToList(), c, p);
            return null;
        });
        var host = new GameHost(world, platform) { FixedFrameTime = HeadlessPlatform.FRAME_TIME };
        host.Add(script);

        // The limit is a safety stop: 600 frames for each level plus 600 to start up, so 10 levels
        // would get 6600. A script that gets stuck then fails on Written instead of hanging.
        host.Run(order.Length * 600 + 600, null, out _);

        Assert.True(script.Written);
        Assert.Equal(order, shots.Select(s => s.Scene));
        Assert.All(shots, s => Assert.True(s.GameScreen, $"{s.Scene} was not taken on the game screen"));
        // Each level ran a moment before its picture.
        var times = shots.Select(s => s.Since).ToList();
        // Pairs each picture with the one after it. The gap must be at least the settling time, or
        // a level could be taken before it has begun to move.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First >= ContactSheetScript.SETTLE_SECONDS));
        var (frames, labels, columns, path) = composed!.Value;
        Assert.Equal(shots.Select(s => "/frames/" + s.File), frames);
        // Labels count from 1 and use the level's title, whereas the order itself holds scene
        // names.
        Assert.Equal(order.Select((name, i) => $"{i + 1}. {levels.Get(name)!.Title}"), labels);
        // A sheet with fewer levels than the default column count gets just as many columns as
        // levels.
        Assert.Equal(Math.Min(ContactSheet.DEFAULT_COLUMNS, order.Length), columns);
        Assert.Equal("/sheets/levels.png", path);
        Assert.Equal(Enumerable.Range(1, order.Length).Select(i => $"level-{i:000}.png"), shots.Select(s => s.File));
    }
}
