using TQCore.SaveData;

/// <summary>The game's own bucket; its one key is registered so the stored form is complete, and nothing uses it.</summary>
public class BucketGameplay : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_GAMEPLAY";

    public const string SAMPLE_KEY = "sample_ley";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        RegisterKey(keyBucketDict, SAMPLE_KEY);
    }
}
