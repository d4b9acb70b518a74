/*
 * Claims the haptics switch key for a bucket saved as one preference entry, which is named by
 * BUCKET_KEY and not by the switch key.
 */
namespace TQCore.SaveData;

/// <summary>The core's haptics bucket: the haptics switch.</summary>
internal class BucketHaptic : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_HAPTIC_MANAGER";

    public const string HAPTIC_ENABLED = "haptic_enabled";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        RegisterKey(keyBucketDict, HAPTIC_ENABLED);
    }
}
