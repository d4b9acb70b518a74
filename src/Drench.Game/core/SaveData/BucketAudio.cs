/*
 * Claims the music and sound-effects keys for one bucket, whose table is saved as a single
 * preference entry named "Audio"; the inherited code does the storing and loading.
 */
namespace TQCore.SaveData;

/// <summary>The core's audio bucket: the music and sound-effects switches.</summary>
internal class BucketAudio : BucketBase
{
    public const string BUCKET_KEY = "Audio";

    public const string MUSIC_ENABLED = "MUSIC_ENABLED";
    public const string SFX_ENABLED = "SFX_ENABLED";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        RegisterKey(keyBucketDict, MUSIC_ENABLED);
        RegisterKey(keyBucketDict, SFX_ENABLED);
    }
}
