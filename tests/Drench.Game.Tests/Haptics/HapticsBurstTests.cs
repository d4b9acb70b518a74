using Drench.Engine;
using TQCore;
using TQHaptics.Haptics;

namespace Drench.Game.Tests.Haptics;

public class HapticsBurstTests
{
    [Fact]
    public void ABurstGivesItsPulsesAtRandomGapsOfAtMostTheGivenTime()
    {
        using var rig = new HapticsRig();
        EngineRandom.InitState(7);
        Umbrella.Instance.Haptics!.TriggerBurst(); // 15 pulses, gaps up to 0.1 s
        Assert.Equal(1, rig.Pulses); // the first pulse comes at once
        rig.Host.StepSeconds(0.1f);
        Assert.InRange(rig.Pulses, 2, 14);
        // 15 gaps of up to 0.1 s each, and every gap lasts at least one frame.
        rig.Host.StepSeconds(1.5f + 15 * rig.Host.FrameTime);
        Assert.Equal(15, rig.Pulses);
        Assert.Empty(rig.Host.World.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheSameSeedGivesTheSameBurst()
    {
        static List<long> Run()
        {
            using var rig = new HapticsRig();
            EngineRandom.InitState(3);
            var frames = new List<long>();
            int seen = 0;
            rig.Manager.TriggerBurst(10, 0.2f);
            for (int i = 0; i < 200; i++, rig.Host.Step())
            {
                for (; seen < rig.Pulses; seen++)
                    frames.Add(Time.FrameCount);
            }
            return frames;
        }

        var first = Run();
        Assert.Equal(10, first.Count);
        Assert.Equal(first, Run());
        Assert.True(first.Distinct().Count() > 3, "the gaps should vary");
    }

    // With the game paused (time scale 0) a game-time burst stands still after its first pulse; a
    // real-time burst goes on.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void ARealTimeBurstRunsWhileGameTimeStands(bool useRealTime, int pulses)
    {
        using var rig = new HapticsRig();
        Time.TimeScale = 0f;
        rig.Manager.TriggerBurst(5, 0.1f, HapticsManager.HapticType.LIGHT, useRealTime);
        rig.Host.StepSeconds(1f);
        Assert.Equal(pulses, rig.Pulses);
    }

    [Fact]
    public void ABurstStartedWhileSwitchedOffKeepsRunningAndPulsesOnceSwitchedOn()
    {
        using var rig = new HapticsRig(savedSwitch: false);
        rig.Manager.TriggerBurst(20, 0.1f);
        rig.Host.Step();
        Assert.Equal(0, rig.Pulses);
        rig.Manager.Enabled = true;
        rig.Host.StepSeconds(3f);
        Assert.InRange(rig.Pulses, 18, 19); // each gap takes at least a frame: one or two were dropped
    }

    [Fact]
    public void ABurstEndsWithItsManager()
    {
        using var rig = new HapticsRig();
        rig.Manager.TriggerBurst(30, 0.1f);
        rig.Host.Step();
        int before = rig.Pulses;
        rig.Manager.GameObject.SetActive(false);
        rig.Host.StepSeconds(1f);
        Assert.Equal(before, rig.Pulses);
    }
}
