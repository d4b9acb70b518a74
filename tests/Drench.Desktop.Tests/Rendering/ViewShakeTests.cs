/*
 * Drives one ViewShake through rest, a single pulse, rest again and a burst. A pulse only adds
 * strength; Advance moves the time on, and Offset then gives the displacement for a view size.
 */
using System.Numerics;
using Drench.Desktop.Rendering;

namespace Drench.Desktop.Tests.Rendering;

public class ViewShakeTests
{
    [Fact]
    public void A_pulse_shakes_the_view_briefly_then_it_rests_and_close_pulses_add_up_to_a_cap()
    {
        var shake = new ViewShake();
        Assert.Equal(Vector2.Zero, shake.Offset(960));

        shake.Pulse(ViewShake.AmplitudeOf(0));
        shake.Advance(0.01f);
        Assert.True(shake.IsShaking);
        Assert.InRange(shake.Offset(960).Length(), 0.01f, ViewShake.MAX_AMPLITUDE * 1.2f);

        // With the 0.01 s above, more than the whole duration has now passed, so the offset must
        // be exactly zero.
        shake.Advance(ViewShake.DURATION);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, shake.Offset(960));

        for (int i = 0; i < 10; i++)
            shake.Pulse(ViewShake.AmplitudeOf(0));
        // The ten pulses came with no time between them, so they are all still in force here.
        shake.Advance(0.004f);
        // Heavier pulse kinds shake harder, and however many come, the shake stays within the cap.
        Assert.True(ViewShake.AmplitudeOf(0) > ViewShake.AmplitudeOf(4));
        Assert.True(shake.Offset(960).Length() <= ViewShake.MAX_AMPLITUDE * 1.17f);
    }
}
