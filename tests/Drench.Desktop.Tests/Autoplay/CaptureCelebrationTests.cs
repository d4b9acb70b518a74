using System.Numerics;
using Drench.Desktop.Autoplay;
using Drench.Desktop.Hosting;
using Drench.Engine;
using Drench.Game.Content.Play;
using TQHaptics.Haptics.Platform;

namespace Drench.Desktop.Tests.Autoplay;

/// <summary>
/// The capture run, headless: the scripted player plays, the capture script asks for its pictures,
/// and what the screen holds at each request is noted — the pictures of the level ends must show
/// their moment, not just the card.
/// </summary>
public class CaptureCelebrationTests
{
    // The celebration on the screen: its drops in view of the portrait screen, of how many, the
    // count it shows (null when hidden) and the veil's colour.
    private static (int Drops, int Of, string? Count, Color? Veil) Celebration()
    {
        var celebration = EngineObject.FindObjectOfType<LevelCelebration>();
        var screen = new Rect(0f, 0f, NotingPlatform.WIDTH, NotingPlatform.HEIGHT);
        int drops = celebration == null ? 0 : celebration.m_drops.Count(d =>
        {
            var r = d.GetScreenRect();
            return d.GameObject.ActiveInHierarchy && d.GetComponent<Image>()!.Color.A > 0.3f &&
                screen.Contains(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        });
        bool counting = celebration?.m_count is { } count && count.GameObject.ActiveInHierarchy;
        return (drops, celebration?.m_drops.Length ?? 0, counting ? celebration!.m_count!.Content : null, celebration?.m_veil?.Color);
    }

    [Fact]
    public void The_level_end_pictures_of_a_capture_show_the_celebration_and_the_losing_moment()
    {
        using var world = ShippedGame.Boot(out var levels);
        var shots = new Dictionary<string, (int Drops, int Of, string? Count, Color? Veil)>();
        var platform = new NotingPlatform((_, file) => shots[file] = Celebration());
        var host = new GameHost(world, platform) { FixedFrameTime = HeadlessPlatform.FRAME_TIME };
        var player = new ScriptedPlayer(levels);
        var capture = new CaptureScript(player, "/nowhere");
        host.Add(player);
        host.Add(capture);

        host.Run(20000, null, out _);

        Assert.True(capture.IsDone, $"the capture took {string.Join(", ", shots.Keys)}");
        var won = shots[CaptureScript.WON];
        Assert.True(won.Of > 0 && won.Drops >= won.Of / 2, $"{won.Drops} of {won.Of} drops in the won picture");
        Assert.Matches(@"^Levels won: [1-9]", won.Count);
        var failed = shots[CaptureScript.FAILED];
        Assert.True(failed.Of > 0 && failed.Drops >= failed.Of / 2, $"{failed.Drops} of {failed.Of} drips in the failed picture");
        Assert.Equal(LevelCelebration.LOSS_VEIL, failed.Veil);
        Assert.Null(failed.Count);
    }
}
