/*
 * Claims the gameplay framework's save keys for one bucket, so bank, progress, upgrade and
 * cosmetic values share one table and one preference entry. ProjectBuckets creates the bucket and
 * lists it ahead of BucketGameplay; AddKeys then maps the constants to this instance.
 * SaveDataManager finds the bucket by the plain key and reads or writes the entry under the stored
 * key built from key and sub-key. The values' kinds and ranges are not checked here.
 */
using TQCore.SaveData;

/// <summary>
/// The game's bucket for the gameplay framework: bank, progress, upgrades, cosmetics and rewards.
/// Several keys take a sub-key (an upgrade name or type, a cosmetic id) appended to the stored name.
/// </summary>
public class BucketGameplaySubmodule : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_GAMEPLAYSUBMODULE";

    public const string SIMPLE_BANK_MONEY = "simple_bank_money";
    public const string PROGRESS_MANAGER_LEVEL = "progress_manager_level";
    public const string PROGRESS_MANAGER_STAGE = "progress_manager_stage";

    /// <summary>The play order <see cref="PROGRESS_MANAGER_LEVEL"/> counts in: level names, space-separated.</summary>
    public const string PROGRESS_MANAGER_ORDER = "progress_manager_order";
    public const string UPGRADE_MANAGER_UPGRADE = "upgrade_manager_upgrade";
    public const string WHILE_AWAY_TIME_STAMP = "while_away_time_stamp";
    public const string UPGRADE_PURCHASED = "upgrade_purchased";
    /// <summary>
    /// The stored text ends in "cost" although the constant says COUNT; saved data is found by the
    /// text, so renaming the constant is harmless but changing the text loses the stored value.
    /// </summary>
    public const string UPGRADE_UNAFFORD_COUNT = "upgrade_unafford_cost";
    public const string UNLOCKED_ITEMS = "unlocked_items";
    public const string SKIPPED_ITEMS = "skipped_items";
    public const string CURRENT_COSMETIC_ITEM = "current_cosmetic";
    public const string PRIZE_BOX_KEYS = "prize_box_keys";
    public const string PRIZE_BOX_CURRENT_INDEX = "prize_box_current_index";
    /// <summary>
    /// Here too the stored text, ending in "progress", differs from the constant's name.
    /// </summary>
    public const string PROGRESS_REWARD_CURRENT_PERCENT = "progress_reward_current_progress";
    public const string SEEN_COSMETICS = "seen_cosmetics";
    public const string DOUBLE_BUTTON_IGNORE_COUNT = "double_button_ignore_count";
    public const string VISITS_TO_PRIZE_BOX_SCREEN = "visits_to_prize_box_screen";
    public const string COSMETIC_UNLOCK_INDEX = "cosmetic_unlock_index";
    public const string VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC = "visits_to_prize_box_screen_no_cosmetic";
    public const string UPGRADE_AFFORD_COUNT = "upgrade_afford_cost";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        // RegisterKey refuses a key that another bucket already owns, so these texts must be
        // unique across the buckets sharing the dictionary.
        RegisterKey(keyBucketDict, SIMPLE_BANK_MONEY);
        RegisterKey(keyBucketDict, PROGRESS_MANAGER_LEVEL);
        RegisterKey(keyBucketDict, PROGRESS_MANAGER_STAGE);
        RegisterKey(keyBucketDict, PROGRESS_MANAGER_ORDER);
        // Only the plain key is registered, even where sub-keys are used: the owner is looked up
        // before the sub-key is applied, so a new upgrade name needs no registration.
        RegisterKey(keyBucketDict, UPGRADE_MANAGER_UPGRADE);
        RegisterKey(keyBucketDict, WHILE_AWAY_TIME_STAMP);
        RegisterKey(keyBucketDict, UPGRADE_PURCHASED);
        RegisterKey(keyBucketDict, UPGRADE_UNAFFORD_COUNT);
        RegisterKey(keyBucketDict, UNLOCKED_ITEMS);
        RegisterKey(keyBucketDict, SKIPPED_ITEMS);
        RegisterKey(keyBucketDict, CURRENT_COSMETIC_ITEM);
        RegisterKey(keyBucketDict, PRIZE_BOX_KEYS);
        RegisterKey(keyBucketDict, PRIZE_BOX_CURRENT_INDEX);
        RegisterKey(keyBucketDict, PROGRESS_REWARD_CURRENT_PERCENT);
        RegisterKey(keyBucketDict, SEEN_COSMETICS);
        RegisterKey(keyBucketDict, DOUBLE_BUTTON_IGNORE_COUNT);
        RegisterKey(keyBucketDict, VISITS_TO_PRIZE_BOX_SCREEN);
        RegisterKey(keyBucketDict, COSMETIC_UNLOCK_INDEX);
        RegisterKey(keyBucketDict, VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC);
        RegisterKey(keyBucketDict, UPGRADE_AFFORD_COUNT);
    }
}
