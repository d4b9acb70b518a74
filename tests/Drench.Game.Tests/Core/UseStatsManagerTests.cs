/*
 * Follows the usage statistics through starts, pauses, resumes, a change of version and plays.
 * Start opens a fresh host and a new UseStatsManager over the given preferences, so two calls with
 * one MemoryPreferenceStorage act as two launches of the same install. Whatever the second launch
 * should see must be saved through Vostle before the first host is disposed. Vostle reaches the
 * same stored values as the statistics, so tests use it to seed and to inspect them.
 */
using Drench.Engine;
using TQCore;
using TQCore.Stats;

namespace Drench.Game.Tests.Core;

public class UseStatsManagerTests
{
    /// <summary>
    /// Milliseconds since the Unix epoch, falling on a whole second so that it matches a DateTime
    /// without a fraction.
    /// </summary>
    private const long T0 = 1_700_000_000_000;

    /// <summary>One start of the application: a fresh world over the same stored preferences.</summary>
    private static (HeadlessHost Host, UseStatsManager Stats, CoreTestKit.Clock Clock) Start(MemoryPreferenceStorage prefs, long now, string version = "0.0.1.0")
    {
        var host = new HeadlessHost(prefs);
        // The version and the clock must be set before Initialise, because that call counts the
        // boot and records the version and install time as they are at that moment.
        host.World.AppVersion = version;
        var clock = new CoreTestKit.Clock(now);
        var store = CoreTestKit.NewRegisteredStore();
        var stats = new UseStatsManager();
        stats.Initialise(store);
        return (host, stats, clock);
    }

    [Fact]
    public void FirstAndSecondStartOfOneVersion()
    {
        var prefs = new MemoryPreferenceStorage();
        var (host, stats, _) = Start(prefs, T0);
        using (host)
        {
            Assert.Equal(T0, stats.GetInstallTime());
            Assert.Equal(1, stats.GetNumberOfBoots());
            // The start that first records a version leaves its this-version count at 0. Only the
            // next start of the same version makes it 1, while the overall boot count goes 1, 2.
            Assert.Equal(0, stats.GetNumberOfBootsThisVersion());
            Assert.Equal("0.0.1.0", Vostle.GetString("current_install_version", ""));
            Assert.Equal("0.0.1.0", Vostle.GetString("original_install_version", ""));
            Assert.False(stats.GetHasBeenUpdated());
            Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), stats.DateTimeSinceInstall());
            Vostle.Save();
        }
        (host, stats, _) = Start(prefs, T0 + 60_000);
        using (host)
        {
            Assert.Equal(T0, stats.GetInstallTime());
            Assert.Equal(60_000, stats.GetTimeSinceInstallTime());
            Assert.Equal(2, stats.GetNumberOfBoots());
            Assert.Equal(1, stats.GetNumberOfBootsThisVersion());
        }
    }

    [Fact]
    public void ANewVersionRestartsTheThisVersionCountersAndKeepsTheOriginal()
    {
        var prefs = new MemoryPreferenceStorage();
        var (host, stats, _) = Start(prefs, T0);
        using (host)
        {
            // Each resume counts as one session, even with no pause between, so the two calls give
            // the 2 sessions expected after the update.
            stats.HandleApplicationPause(false);
            stats.HandleApplicationPause(false);
            Vostle.Save();
        }
        (host, stats, _) = Start(prefs, T0 + 1, "0.0.2.0");
        using (host)
        {
            Assert.Equal(2, stats.GetNumberOfBoots());
            Assert.Equal(0, stats.GetNumberOfBootsThisVersion());
            Assert.Equal(2, stats.GetNumberOfSessions());
            Assert.Equal(0, stats.GetNumberOfSessionsThisVersion());
            Assert.Equal("0.0.2.0", Vostle.GetString("current_install_version", ""));
            Assert.Equal("0.0.1.0", Vostle.GetString("original_install_version", ""));
            Assert.True(stats.GetHasBeenUpdated());
        }
    }

    [Fact]
    public void APauseAddsTheUsagePeriodAndTimeInTheBackgroundIsNotCounted()
    {
        var (host, stats, clock) = Start(new MemoryPreferenceStorage(), T0);
        using var _ = host;
        // Stands for 10 seconds of use from earlier. The pause at 90 seconds adds its period on
        // top: 10_000 + 90_000 = 100_000.
        Vostle.SetLong("accumulative_session_time", 10_000);

        clock.Now = T0 + 90_000;
        stats.HandleApplicationPause(true);
        Assert.Equal(100_000, Vostle.GetLong("accumulative_session_time", 0));
        Assert.Equal(T0 + 90_000, stats.GetLastSessionFinishedTimeStamp());

        clock.Now = T0 + 500_000;
        // The 410 seconds between pause and resume are dropped. The resume starts a new period at
        // zero, and the total stays at 100 seconds.
        stats.HandleApplicationPause(false);
        Assert.Equal(0, stats.GetTimeSinceSessionStartTime());
        Assert.Equal(100, stats.GetAccumulativeSessionTimeSeconds());
        Assert.Equal(1, stats.GetNumberOfSessions());
        Assert.Equal(1, stats.GetNumberOfSessionsThisVersion());
        // The total includes the running period before any pause stores it. 100_000 + 5_999 is
        // 105_999 ms, which is cut, not rounded, to 105 seconds.
        clock.Now += 5_999;
        Assert.Equal(105, stats.GetAccumulativeSessionTimeSeconds());
    }

    [Fact]
    public void PlaysCountForThisStartAndInTheStoredTotal()
    {
        var (host, stats, _) = Start(new MemoryPreferenceStorage(), T0);
        using var _ = host;
        // Seeds plays from earlier starts: the stored total becomes 4 + 3 = 7, while the count for
        // this boot sees only the 3.
        Vostle.SetInt("total_number_of_plays", 4);
        for (int i = 0; i < 3; i++)
            stats.RecordANewPlay();
        Assert.Equal(3, stats.GetNumberOfPlaysThisBoot());
        Assert.Equal(7, stats.GetTotalNumberOfPlays());
        Assert.Equal(0, stats.GetInterstitialsWatched());
    }

    [Fact]
    public void WithoutAStoreCountsReadZeroAndWritesAreSkipped()
    {
        using var host = new HeadlessHost();
        // Initialise is not called, so there is no store to write to. The count for this boot
        // lives in the object and still rises to 1.
        var stats = new UseStatsManager();
        stats.HandleApplicationPause(false);
        stats.RecordANewPlay();
        Assert.Equal(0, stats.GetNumberOfSessions());
        Assert.Equal(0, stats.GetTotalNumberOfPlays());
        Assert.Equal(1, stats.GetNumberOfPlaysThisBoot());
        Assert.True(stats.GetHasBeenUpdated());
    }
}
