using TQCore.SaveData;

namespace Drench.Reliability.Harness;

/// <summary>Stores of the game's buckets, as its start-up object supplies them, without a scene.</summary>
internal static class GameBuckets
{
    /// <summary>A loaded store with all of the game's buckets, on the current world's preferences.</summary>
    public static SaveDataManager NewStore()
    {
        var store = new SaveDataManager();
        store.Initialise(new ProjectBuckets());
        return store;
    }

    /// <summary>The keys each bucket registers, by bucket key, in registration order.</summary>
    public static IReadOnlyDictionary<string, List<string>> KeysByBucket(SaveDataManager store)
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var bucket in store.Buckets)
        {
            var keys = new Dictionary<string, BucketBase>(StringComparer.Ordinal);
            bucket.AddKeys(keys);
            result[bucket.GetBucketKey()] = keys.Keys.ToList();
        }
        return result;
    }
}
