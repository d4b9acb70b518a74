/*
 * Checks how a Pattern plays the movements on its object one after another: order, wrapping,
 * ping-pong, time offset, overrun and stopping. The fixture adds the movements first and the
 * Pattern last, inside one build batch, and the pattern then plays by itself as the host is
 * stepped. Progress is read from the index of the current movement, that movement's timer and the
 * object's x position.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;
using static Drench.Game.Tests.Gameplay.Patterns.PatternFixture;

namespace Drench.Game.Tests.Gameplay.Patterns;

public class PatternTests
{
    [Fact]
    public void PatternTakesOverItsMovementsSettings()
    {
        using var host = Host();
        var pattern = WithPattern(go =>
        {
            // These settings would make the movement start, repeat and shift by itself, against
            // the sequence. They are read back without a single frame, so the pattern must have
            // cleared them by the time the batch has closed.
            var m = Slide(go, 0, 1, 1);
            m.m_playAtStart = true;
            m.m_loops = 3;
            m.m_pingpong = true;
            m.m_timeOffset = 5;
        });
        var m = pattern.m_movements.Single();
        Assert.False(m.PlayAtStart);
        Assert.Equal(0, m.Loops);
        Assert.False(m.m_pingpong);
        Assert.Equal(0f, m.m_timeOffset);
    }

    [Fact]
    public void DelayHoldsTheSequenceWithoutMovingAnything()
    {
        using var host = Host();
        var pattern = WithPattern(go =>
        {
            Slide(go, 0, 1, 1);
            Delay(go, 1.5f);
            Slide(go, 1, 2, 1);
        });
        var xs = Track(host, pattern.Transform, 12);
        // The first slide takes four frames and ends on 1, the 1.5 s delay holds that value for
        // six more, and the last two frames belong to the second slide.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1.25f, 1.5f }, xs);
        Assert.Equal(2, pattern.Current);
    }

    [Fact]
    public void ThreeMovementsPingPongBackAndForth()
    {
        using var host = Host();
        var pattern = WithPattern(go =>
        {
            Slide(go, 0, 1, 1);
            Slide(go, 1, 2, 1);
            Slide(go, 2, 3, 1);
        }, pingpong: true);
        var seen = new List<(int, bool, float)>();
        // A movement lasts four frames, so the state is sampled on the first frame of each one and
        // the other three are then run. At a turn the same movement plays twice in a row: index 2
        // forwards then backwards, later index 0 backwards then forwards.
        for (int second = 0; second < 9; second++)
        {
            host.Step();
            seen.Add((pattern.Current, pattern.Backwards, pattern.Transform.LocalPosition.X));
            host.Step(3);
        }
        Assert.Equal(new[]
        {
            (0, false, 0.25f), (1, false, 1.25f), (2, false, 2.25f),
            (2, true, 2.75f), (1, true, 1.75f), (0, true, 0.75f),
            (0, false, 0.25f), (1, false, 1.25f), (2, false, 2.25f),
        }, seen);
    }

    [Fact]
    public void WithoutPingPongTheSequenceWraps()
    {
        using var host = Host();
        var pattern = WithPattern(go =>
        {
            Slide(go, 0, 1, 0.5f);
            Slide(go, 5, 6, 0.5f);
        });
        // Each slide takes two frames, so the fifth frame is the first slide's again.
        Assert.Equal(new[] { 0.5f, 1f, 5.5f, 6f, 0.5f }, Track(host, pattern.Transform, 5));
    }

    [Fact]
    public void OffsetLongerThanAMovementSkipsIt()
    {
        using var host = Host();
        var pattern = WithPattern(go =>
        {
            Slide(go, 0, 1, 1);
            Slide(go, 0, 3, 3);
        }, timeOffset: 2.5f);
        // Of the 2.5 s offset, 1 s uses up the first movement and 1.5 s is left for the second.
        // The frame adds 0.25 s, and at 1 unit per second both timer and position read 1.75.
        host.Step();
        Assert.Equal(1, pattern.Current);
        Assert.Equal(1.75f, pattern.m_movements[1].Timer);
        Assert.Equal(1.75f, pattern.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void OverrunCarriesIntoTheNextMovement()
    {
        using var host = new HeadlessHost { FrameTime = 0.3125f };
        var pattern = WithPattern(go =>
        {
            Slide(go, 0, 1, 1);
            Slide(go, 10, 11, 1);
        });
        host.Step(4);
        // 1.25 s in: the first movement overran by 0.25 s, which the second starts with.
        Assert.Equal(1, pattern.Current);
        Assert.Equal(0.25f, pattern.m_movements[1].Timer, 5);
        host.Step();
        // The carried 0.25 s plus one frame of 0.3125 s puts the second slide 0.5625 s in,
        // starting from x = 10.
        Assert.Equal(10.5625f, pattern.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void StopPatternEndsTheChain()
    {
        using var host = Host();
        var pattern = WithPattern(go =>
        {
            Slide(go, 0, 1, 1);
            Slide(go, 1, 2, 1);
        });
        host.Step(2);
        pattern.StopPattern();
        // These eight frames are 2 s, enough to finish both slides had the chain gone on.
        host.Step(8);
        Assert.Equal(0, pattern.Current);
        Assert.Equal(0.5f, pattern.Transform.LocalPosition.X);
        Assert.DoesNotContain(pattern.m_movements, m => m.IsPlaying);
    }

    [Fact]
    public void MovementsWithoutDurationAreReportedNotLoopedOn()
    {
        using var host = Host();
        // A movement of zero length uses up no time, so a sequence made only of such movements
        // could pass from one to the next forever within a frame. The step has to return, with an
        // error logged and nothing playing.
        var pattern = WithPattern(go => Delay(go, 0));
        host.Step();
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("durations greater than 0"));
        Assert.False(pattern.m_movements[0].IsPlaying);
    }
}
