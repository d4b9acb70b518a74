/*
 * Claims the use-statistics keys for one bucket, so their values share one table and are saved
 * together as one preference entry. The constants name the entries, AddKeys maps them to this
 * instance in the dictionary it is given, and the inherited code stores and loads the values.
 * Nothing is counted or checked here.
 */
namespace TQCore.SaveData;

/// <summary>The core's use-statistics bucket: start, usage-period and play counters and times.</summary>
internal class BucketUseStats : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_USE_STATS";

    /// <summary>
    /// These texts are what saved data is found by, so changing one leaves values already stored
    /// under the old text unread.
    /// </summary>
    public const string STATS_SESSION_COUNT = "stats_session_count";
    public const string STATS_BOOT_COUNT = "stats_boot_count";
    public const string STATS_INSTALL_TIME = "stats_install_time";
    public const string STATS_SESSION_COUNT_THIS_VERSION = "stats_session_count_this_version";
    public const string STATS_BOOT_COUNT_THIS_VERSION = "stats_boot_count_this_version";
    public const string STATS_SESSION_FINISHED_TIME_STAMP = "stats_session_finished_time_stamp";
    public const string ACCUMULATIVE_SESSION_TIME = "accumulative_session_time";
    public const string TOTAL_NUMBER_OF_PLAYS = "total_number_of_plays";
    public const string INTERSTITIALS_WATCHED = "interstitials_watched";
    public const string CURRENT_INSTALL_VERSION = "current_install_version";
    public const string ORIGINAL_INSTALL_VERSION = "original_install_version";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        // A key needs its line here as well as its constant: SaveDataManager stores nothing and
        // logs an error for a key that belongs to no bucket.
        RegisterKey(keyBucketDict, STATS_SESSION_COUNT);
        RegisterKey(keyBucketDict, STATS_BOOT_COUNT);
        RegisterKey(keyBucketDict, STATS_INSTALL_TIME);
        RegisterKey(keyBucketDict, STATS_SESSION_COUNT_THIS_VERSION);
        RegisterKey(keyBucketDict, STATS_BOOT_COUNT_THIS_VERSION);
        RegisterKey(keyBucketDict, STATS_SESSION_FINISHED_TIME_STAMP);
        RegisterKey(keyBucketDict, ACCUMULATIVE_SESSION_TIME);
        RegisterKey(keyBucketDict, TOTAL_NUMBER_OF_PLAYS);
        RegisterKey(keyBucketDict, INTERSTITIALS_WATCHED);
        RegisterKey(keyBucketDict, CURRENT_INSTALL_VERSION);
        RegisterKey(keyBucketDict, ORIGINAL_INSTALL_VERSION);
    }
}
