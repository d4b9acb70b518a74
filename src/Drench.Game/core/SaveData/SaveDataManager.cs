using Drench.Engine;

namespace TQCore.SaveData;

/// <summary>
/// The bucketed key/value store of everything that outlives a run. Every key belongs to exactly
/// one bucket; a stored entry is named by the key, or by the key immediately followed by a
/// non-empty sub-key. Reads take a default; writes change memory and mark their bucket;
/// <see cref="SaveToDisk"/> writes the marked buckets to the preference storage.
/// </summary>
public partial class SaveDataManager
{
    private IDelegate? m_delegate;
    private Dictionary<string, BucketBase> m_keyBucketDict = new(StringComparer.Ordinal);
    private Dictionary<string, BucketBase> m_storageKeyBucketDict = new(StringComparer.Ordinal);
    private List<BucketBase> m_buckets = new();

    /// <summary>The buckets in creation order (the order of loading and saving).</summary>
    public IReadOnlyList<BucketBase> Buckets => m_buckets;

    /// <summary>Creates the core's buckets and then the delegate's, registers their keys and loads them.</summary>
    public void Initialise(IDelegate? del)
    {
        m_delegate = del;
        m_buckets = new List<BucketBase>();
        m_keyBucketDict = new Dictionary<string, BucketBase>(StringComparer.Ordinal);
        m_storageKeyBucketDict = new Dictionary<string, BucketBase>(StringComparer.Ordinal);
        CreateBuckets();
        CreateBucketDictionary();
        LoadFromDisk();
    }

    protected virtual void CreateBuckets()
    {
        AddBucket(new BucketDevice(), false);
        AddBucket(new BucketUseStats(), false);
        AddBucket(new BucketAudio(), false);
        AddBucket(new BucketHaptic(), false);
        if (m_delegate is null)
            return;
        var projectBuckets = new List<BucketBase>();
        m_delegate.CreateProjectBuckets(projectBuckets);
        foreach (var bucket in projectBuckets)
            AddBucket(bucket, false);
    }

    protected virtual void TransferAnyDataBetweenBuckets()
    {
        foreach (var bucket in m_buckets)
            bucket.TransferAnyKeysToAnotherBucket();
    }

    /// <summary>
    /// Adds a bucket unless one with its bucket key exists; with <paramref name="allowReplaceBucket"/>
    /// the new one replaces the old and moves to the end of the list.
    /// </summary>
    public void AddBucket(BucketBase bucket, bool allowReplaceBucket)
    {
        string key = bucket.GetBucketKey();
        if (m_storageKeyBucketDict.TryGetValue(key, out var existing))
        {
            if (!allowReplaceBucket)
                return;
            m_buckets.Remove(existing);
        }
        m_buckets.Add(bucket);
        m_storageKeyBucketDict[key] = bucket;
    }

    /// <summary>The bucket that owns <paramref name="key"/>, or null for a key no bucket registered.</summary>
    public BucketBase? GetBucketForKey(string? key) =>
        key is not null && m_keyBucketDict.TryGetValue(key, out var bucket) ? bucket : null;

    /// <summary>The bucket stored under <paramref name="bucketKey"/>, or null.</summary>
    public BucketBase? GetBucket(string bucketKey) => m_storageKeyBucketDict.GetValueOrDefault(bucketKey);

    /// <summary>The stored entry name: the key, followed by the sub-key when one is given.</summary>
    public static string GetStoredKey(string key, string? subKey) => string.IsNullOrEmpty(subKey) ? key : key + subKey;

    /// <summary>Loads every bucket from the preference storage, then runs the transfer and clean-up hooks.</summary>
    public void LoadFromDisk()
    {
        foreach (var bucket in m_buckets)
            bucket.LoadFromDisk();
        TransferAnyDataBetweenBuckets();
        foreach (var bucket in m_buckets)
            bucket.RemoveAnyOldKeys();
    }

    /// <summary>Writes every marked bucket to the preference storage (without flushing it).</summary>
    public void SaveToDisk()
    {
        foreach (var bucket in m_buckets)
            bucket.SaveToDisk();
    }

    /// <summary><see cref="SaveToDisk"/>, then flushes the preference storage to durable storage.</summary>
    public void Save()
    {
        SaveToDisk();
        Prefs.Save();
    }

    /// <summary>Empties every bucket and removes its stored entry; the next save writes empty tables.</summary>
    public void DeleteAll()
    {
        foreach (var bucket in m_buckets)
            bucket.DeleteAll();
    }

    private void CreateBucketDictionary()
    {
        foreach (var bucket in m_buckets)
            bucket.AddKeys(m_keyBucketDict);
    }
}
