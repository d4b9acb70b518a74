using Drench.Engine;
using TQCore.SaveData;
using TQCore.Utils;

namespace TQCore.Stats;

/// <summary>
/// Counts how the application is used — starts, usage periods (each return to the foreground
/// begins one), plays, the install time and the accumulated usage time — in the bucket
/// "BUCKET_USE_STATS". Times are milliseconds since the Unix epoch. Reads and the pause and play
/// writes go through the registry's core access, so without a store counts read as 0 and the
/// writes are skipped.
/// </summary>
internal sealed partial class UseStatsManager
{
    public const string TRIGGER_TYPE_SESSION_COUNT = "session_count";
    public const string TRIGGER_TYPE_BOOT_COUNT = "boot_count";
    public const string TRIGGER_TYPE_TIME_SINCE_INSTALL = "time_since_install";
    public const string TRIGGER_TYPE_TIME_SINCE_SESSION_START = "time_since_session_start";
    public const string TRIGGER_TYPE_TIME_SINCE_LAST_OFFER = "time_since_last_offer";

    private int m_gamesPlayedThisBoot;
    private long m_sessionStartTime;

    /// <summary>Starts the first usage period now.</summary>
    public UseStatsManager()
    {
        m_sessionStartTime = TimeUtils.GetEpochTimeMills();
        m_gamesPlayedThisBoot = 0;
    }

    /// <summary>The version text of this build, as the counters "this version" compare it.</summary>
    public static string CurrentVersion => Application.Version;

    /// <summary>Counts this start in <paramref name="saveDataManager"/>: install time, boots, version texts.</summary>
    public void Initialise(SaveDataManager saveDataManager)
    {
        ArgumentNullException.ThrowIfNull(saveDataManager);
        var store = saveDataManager;
        if (store.GetLong(BucketUseStats.STATS_INSTALL_TIME, null, 0) == 0)
            store.SetLong(BucketUseStats.STATS_INSTALL_TIME, null, TimeUtils.GetEpochTimeMills());
        store.SetInt(BucketUseStats.STATS_BOOT_COUNT, null, store.GetInt(BucketUseStats.STATS_BOOT_COUNT, null, 0) + 1);
        store.SetInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION, null, store.GetInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION, null, 0) + 1);
        string version = CurrentVersion;
        if (store.GetString(BucketUseStats.CURRENT_INSTALL_VERSION, null, "") != version)
        {
            // The first start of a new version leaves its boot count of this version at 0.
            store.SetInt(BucketUseStats.STATS_SESSION_COUNT_THIS_VERSION, null, 0);
            store.SetInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION, null, 0);
            store.SetString(BucketUseStats.CURRENT_INSTALL_VERSION, null, version);
        }
        if (string.IsNullOrEmpty(store.GetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, null, "")))
            store.SetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, null, version);
    }

    /// <summary>
    /// Going to the background (true) ends the usage period and adds it to the accumulated time;
    /// coming back (false) counts a new usage period and starts it now.
    /// </summary>
    public void HandleApplicationPause(bool paused)
    {
        var core = Umbrella.Instance.Core;
        if (paused)
        {
            core?.SetLong(BucketUseStats.STATS_SESSION_FINISHED_TIME_STAMP, TimeUtils.GetEpochTimeMills());
            core?.SetLong(BucketUseStats.ACCUMULATIVE_SESSION_TIME, GetAccumulativeSessionTime());
            return;
        }
        core?.SetInt(BucketUseStats.STATS_SESSION_COUNT, GetNumberOfSessions() + 1);
        core?.SetInt(BucketUseStats.STATS_SESSION_COUNT_THIS_VERSION, GetNumberOfSessionsThisVersion() + 1);
        m_sessionStartTime = TimeUtils.GetEpochTimeMills();
    }

    /// <summary>Counts a play, for this start and in the stored total.</summary>
    public void RecordANewPlay()
    {
        m_gamesPlayedThisBoot++;
        Umbrella.Instance.Core?.SetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, GetTotalNumberOfPlays() + 1);
    }
}
