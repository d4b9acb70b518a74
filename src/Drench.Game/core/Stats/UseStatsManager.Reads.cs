using TQCore.SaveData;
using TQCore.Utils;

namespace TQCore.Stats;

internal sealed partial class UseStatsManager
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public long GetInstallTime() => ReadLong(BucketUseStats.STATS_INSTALL_TIME);

    public long GetTimeSinceInstallTime() => TimeUtils.GetEpochTimeMills() - GetInstallTime();

    public int GetNumberOfBoots() => ReadInt(BucketUseStats.STATS_BOOT_COUNT);

    public int GetNumberOfBootsThisVersion() => ReadInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION);

    public int GetNumberOfSessions() => ReadInt(BucketUseStats.STATS_SESSION_COUNT);

    public int GetNumberOfSessionsThisVersion() => ReadInt(BucketUseStats.STATS_SESSION_COUNT_THIS_VERSION);

    public long GetLastSessionFinishedTimeStamp() => ReadLong(BucketUseStats.STATS_SESSION_FINISHED_TIME_STAMP);

    /// <summary>Start of the current usage period, epoch milliseconds.</summary>
    public long GetSessionStartTime() => m_sessionStartTime;

    public long GetTimeSinceSessionStartTime() => TimeUtils.GetEpochTimeMills() - m_sessionStartTime;

    /// <summary>The stored accumulated usage time plus the current usage period so far, in milliseconds.</summary>
    public long GetAccumulativeSessionTime() => ReadLong(BucketUseStats.ACCUMULATIVE_SESSION_TIME) + TimeUtils.GetEpochTimeMills() - m_sessionStartTime;

    public long GetAccumulativeSessionTimeSeconds() => GetAccumulativeSessionTime() / 1000;

    /// <summary>True unless the version text of the first start equals this build's (an absent one counts as different).</summary>
    public bool GetHasBeenUpdated()
    {
        var core = Umbrella.Instance.Core;
        string original = core?.GetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, "") ?? "";
        return original != CurrentVersion;
    }

    public int GetTotalNumberOfPlays() => ReadInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS);

    public int GetNumberOfPlaysThisBoot() => m_gamesPlayedThisBoot;

    public int GetInterstitialsWatched() => ReadInt(BucketUseStats.INTERSTITIALS_WATCHED);

    /// <summary>The install time as a date-time (UTC).</summary>
    public DateTime DateTimeSinceInstall() => s_epoch.AddMilliseconds(GetInstallTime());

    /// <summary>Whole days from the install time to the local clock now, both read as plain clock readings.</summary>
    public int NumberOfDaysSinceInstall() => (TimeUtils.GetLocalNow() - DateTimeSinceInstall()).Days;

    /// <summary>Like <see cref="NumberOfDaysSinceInstall"/> with both readings cut to their calendar dates.</summary>
    public int NumberOfDaysSinceInstallIgnoringTime() => (TimeUtils.GetLocalNow().Date - DateTimeSinceInstall().Date).Days;

    private static int ReadInt(string key) => Umbrella.Instance.Core?.GetInt(key, 0) ?? 0;

    private static long ReadLong(string key) => Umbrella.Instance.Core?.GetLong(key, 0) ?? 0;
}
