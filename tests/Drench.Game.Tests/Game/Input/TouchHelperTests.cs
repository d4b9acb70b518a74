/*
 * Covers the small helpers around input: integer power, range mapping, width-relative pointer
 * position and the slow-motion toggle. The maths cases call static functions directly, while the
 * other two need a headless host to supply the display, pointer and clock.
 */
using System.Collections;
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Game.Input;

public class TouchHelperTests
{
    [Theory]
    [InlineData(3L, 4UL, 81L)]
    [InlineData(5L, 0UL, 1L)]
    [InlineData(-2L, 3UL, -8L)]
    [InlineData(2L, 64UL, 0L)] // wraps
    [InlineData(3L, 41UL, -420491770248316829L)] // 3^41 mod 2^64 as a signed value, from big-integer arithmetic
    public void LongPowerMultipliesWithWraparound(long a, ulong n, long expected) =>
        Assert.Equal(expected, MathHelper.LongPower(a, n));

    /// <summary>
    /// The input range 0 to 10 maps onto 0 to 1, so 15 gives 1.5 unclamped and 1 clamped. The last
    /// assertion uses an output range that does not start at zero: 200 + 0.5 × 100 = 250.
    /// </summary>
    [Theory]
    [InlineData(15f, 1.5f, 1f)]
    [InlineData(5f, 0.5f, 0.5f)]
    [InlineData(-5f, -0.5f, 0f)]
    public void MapFunctionsScaleLinearlyAndClampOnRequest(float value, float unclamped, float clamped)
    {
        Assert.Equal(unclamped, MathHelper.MapFloatUnclamped(value, 0, 10, 0, 1), 5);
        Assert.Equal(clamped, MathHelper.MapFloatClamped(value, 0, 10, 0, 1), 5);
        Assert.Equal(250f, MathHelper.MapFloatUnclamped(5, 0, 10, 200, 300), 4);
    }

    /// <summary>
    /// On a 1080 × 1920 display, y = 960 gives 960 / 1080 = 0.889; dividing by the height would
    /// give 0.5.
    /// </summary>
    [Fact]
    public void UnescaledMousePositionDividesBothAxesByTheWidth()
    {
        using var host = new HeadlessHost();
        host.World.Display.Width = 1080;
        host.World.Display.Height = 1920;
        host.PointerMove(new Vector2(540, 960));
        host.Step();
        Assert.Equal(0.5f, InputExtension.unescaledMousePosition.X, 5);
        Assert.Equal(0.8888889f, InputExtension.unescaledMousePosition.Y, 5);
    }

    /// <summary>
    /// At a scale of 0.25, one game second lasts four host seconds. After 3.9 s only 0.975 has
    /// passed; after 4.1 s it is 1.025, so the wait has ended.
    /// </summary>
    [Fact]
    public void SlowMotionStretchesGameTimeWaitsFourfold()
    {
        using var host = new HeadlessHost();
        var toggler = new GameObject("Slowmo").AddComponent<SlowmoToggler>();
        toggler.Slowmo(true);
        Assert.Equal(0.25f, Time.TimeScale);
        bool done = false;
        toggler.StartCoroutine(Wait(1f, () => done = true));
        host.StepSeconds(3.9f);
        Assert.False(done);
        host.StepSeconds(0.2f);
        Assert.True(done);
        toggler.Slowmo(false);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
