using Drench.Reliability.Harness;
using TQCore;
using Xunit.Abstractions;

namespace Drench.Reliability.Tests.Soak;

public class SoakTests(ITestOutputHelper output)
{
    /// <summary>The short soak; the fuzz tool's <c>--soak 200</c> runs the long one.</summary>
    [Fact]
    public void ThirtyLevelResetsLeaveSubscribersObjectsPipesAndParticlesAsAfterTheFirst()
    {
        var result = SoakRun.Run(30, [1, 10, 30], onCheckpoint: f => output.WriteLine(f.ToString()));

        Assert.True(result.Problems.Count == 0, string.Join("\n", result.Problems));
        Assert.Equal(3, result.Checkpoints.Count);
        var first = result.Checkpoints[0];
        // A soak of an empty level would prove nothing.
        Assert.True(first.RegisteredPipes > 0 && first.Particles > 0 && first.GameplayEventSubscribers > 0, first.ToString());
    }

    /// <summary>The census finds subscriptions however the event is declared; a census that missed them would pass any leak.</summary>
    [Fact]
    public void TheEventCensusCountsEverySubscription()
    {
        using var soak = new GameSoak();
        var before = soak.Measure(0, collect: false);
        GameplayEvents.BasicDelegate onGameOver = () => { };
        Action<bool> onPause = _ => { };

        GameplayEvents.GameOver += onGameOver;
        GameplayEvents.GameOver += onGameOver;
        CoreEvents.ApplicationPauseLowPriority += onPause;
        TQGameplay.GameProgressManager.LevelCompleted += () => { };
        var after = soak.Measure(0, collect: false);

        Assert.Equal(before.GameplayEventSubscribers + 2, after.GameplayEventSubscribers);
        Assert.Equal(before.CoreEventSubscribers + 1, after.CoreEventSubscribers);
        Assert.Equal(before.OtherStaticSubscribers + 1, after.OtherStaticSubscribers);
    }
}
