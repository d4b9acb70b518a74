/*
 * Claims the vendor id key, which VendorIdService reads and fills with a new GUID when it is
 * empty, for one separately saved bucket.
 */
namespace TQCore.SaveData;

/// <summary>The core's device bucket: the device's vendor identifier.</summary>
internal class BucketDevice : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_DEVICE";

    public const string VENDOR_ID = "vendor_id";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        RegisterKey(keyBucketDict, VENDOR_ID);
    }
}
