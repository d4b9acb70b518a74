using System.Numerics;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using Drench.Game.Editor;

namespace Drench.Game.Tests.Editor;

public class TrialRecorderTests
{
    private const float DT = 1f / 60f;

    [Fact]
    public void A_straight_drag_reported_every_other_frame_is_one_drag_and_real_pauses_are_waits()
    {
        var recorder = new TrialRecorder();
        // One second before the press, of which the game's player already waits its settling time.
        for (int i = 0; i < 60; i++)
            recorder.Frame(DT, false, false, false, Vector2.Zero);
        recorder.Frame(DT, true, true, false, new Vector2(0f, 0f));
        // Up the y axis at 1.2 m/s, the mouse reported on every other frame, for 0.5 s.
        for (int i = 1; i <= 30; i++)
            recorder.Frame(DT, false, true, false, new Vector2(0f, 0.02f * (i - i % 2)));
        // Held still for half a second, then a turn to the right: a wait, and a drag of its own.
        for (int i = 0; i < 30; i++)
            recorder.Frame(DT, false, true, false, new Vector2(0f, 0.6f));
        for (int i = 1; i <= 10; i++)
            recorder.Frame(DT, false, true, false, new Vector2(0.05f * i, 0.6f));
        recorder.Frame(DT, false, false, true, new Vector2(0.5f, 0.6f));

        var steps = recorder.Steps();
        var kinds = steps.Select(s => s.Kind).ToArray();
        // The frame held before the release is a wait: a head must rest on its opening to catch it.
        Assert.Equal(new[] { SolutionStepKind.Wait, SolutionStepKind.Press, SolutionStepKind.Drag, SolutionStepKind.Wait, SolutionStepKind.Drag, SolutionStepKind.Wait, SolutionStepKind.Release }, kinds);
        Assert.Equal(1f - ScriptedPlayer.SETTLE_SECONDS, steps[0].Seconds, 2);
        Assert.Equal(new Vector2(0f, 0.6f), steps[2].Point);
        Assert.Equal(0.5f, steps[2].Seconds, 1);
        Assert.Equal(0.5f, steps[3].Seconds, 1);
        Assert.Equal(new Vector2(0.5f, 0.6f), steps[4].Point);
    }

    [Fact]
    public void A_finger_still_down_at_the_end_holds_on_and_lets_go()
    {
        var recorder = new TrialRecorder();
        recorder.Frame(DT, true, true, false, new Vector2(1f, 1f));
        for (int i = 0; i < 30; i++)
            recorder.Frame(DT, false, true, false, new Vector2(1f, 1f));

        var steps = recorder.Steps();
        Assert.Equal(new[] { SolutionStepKind.Press, SolutionStepKind.Wait, SolutionStepKind.Release }, steps.Select(s => s.Kind));
        Assert.Equal(0.5f + TrialRecorder.HOLD_AT_END, steps[1].Seconds, 2);
    }
}
