/*
 * Checks SolutionPlayer, which turns recorded steps into pointer events, one frame per call. Most
 * tests read the events directly from NextEvent; one uses Step, which queues them on a host's
 * pointer.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using Xunit;

namespace Drench.Game.Tests.Content;

public sealed class SolutionPlayerTests
{
    private const float DT = 0.05f;

    /// <summary>
    /// Stands in for the camera at 100 pixels per world unit, so expected positions can be worked
    /// out by hand.
    /// </summary>
    private static Vector2? Pixels(Vector2 world) => world * 100f;

    private static List<PointerEvent?> Frames(SolutionPlayer player, int frames) =>
        Enumerable.Range(0, frames).Select(_ => player.NextEvent(DT)).ToList();

    [Fact]
    public void Each_frame_makes_at_most_one_event_a_drag_moves_in_a_straight_line_and_a_wait_makes_none()
    {
        var player = new SolutionPlayer(new[]
        {
            SolutionStep.Press(1f, 2f), SolutionStep.Drag(3f, 2f, 0.1f), SolutionStep.Release(), SolutionStep.Wait(0.1f), SolutionStep.Press(0f, 0f),
        }, worldToScreen: Pixels);

        // At 0.05 s a frame, the 0.1 s drag and the 0.1 s wait take two frames each; with the two
        // presses and the release that makes seven.
        var events = Frames(player, 7);

        Assert.Equal(new PointerEvent?[]
        {
            new(PointerEventKind.Down, new Vector2(100f, 200f)),
            new(PointerEventKind.Move, new Vector2(200f, 200f)),
            new(PointerEventKind.Move, new Vector2(300f, 200f)),
            new(PointerEventKind.Up, new Vector2(300f, 200f)),
            null,
            null,
            new(PointerEventKind.Down, Vector2.Zero),
        }, events);
        Assert.True(player.IsFinished);
        Assert.Null(player.NextEvent(DT));
    }

    [Fact]
    public void Points_are_placed_at_the_origin_and_a_drag_of_no_time_jumps_in_one_frame()
    {
        var player = new SolutionPlayer(new[] { SolutionStep.Press(1f, 0f), SolutionStep.Drag(2f, 1f, 0f), SolutionStep.Release() },
            origin: new Vector2(10f, -1f), worldToScreen: Pixels);

        var events = Frames(player, 3);

        // The origin is added before the conversion to pixels: (1 + 10, 0 - 1) times 100 is (1100,
        // -100). Finger, checked last, stays in the recording's own coordinates, without the
        // origin.
        Assert.Equal(new Vector2(1100f, -100f), events[0]!.Value.Position);
        Assert.Equal(new PointerEvent(PointerEventKind.Move, new Vector2(1200f, 0f)), events[1]);
        Assert.Equal(PointerEventKind.Up, events[2]!.Value.Kind);
        Assert.Equal(new Vector2(2f, 1f), player.Finger);
    }

    [Fact]
    public void Step_queues_the_frame_s_event_on_the_pointer_and_reports_when_the_recording_is_over()
    {
        using var host = new HeadlessHost();
        var player = new SolutionPlayer(new[] { SolutionStep.Press(1f, 1f), SolutionStep.Release() }, worldToScreen: Pixels);

        // Step still returns true on the call that plays the last event, and false only on the one
        // after. The queued event reaches Pointer when the host steps.
        Assert.True(player.Step(host.World.Pointer, DT));
        host.Step();
        Assert.True(Pointer.IsHeld);
        Assert.Equal(new Vector2(100f, 100f), Pointer.Position);
        Assert.True(player.Step(host.World.Pointer, DT));
        host.Step();
        Assert.False(Pointer.IsHeld);
        Assert.False(player.Step(host.World.Pointer, DT));
    }

    [Fact]
    public void Without_a_main_camera_the_recording_stops_with_an_error()
    {
        using var host = new HeadlessHost();
        // With no worldToScreen given, the player depends on the main camera, which this host
        // lacks. It ends at once, though two steps remain.
        var player = new SolutionPlayer(new[] { SolutionStep.Press(1f, 1f), SolutionStep.Release() });

        Assert.Null(player.NextEvent(DT));

        Assert.True(player.IsFinished);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("no main camera"));
    }
}
