using TQCore.Platform;

namespace TQCore.SaveData;

/// <summary>
/// A named group of save keys. Its entries live in memory as a table (stored key → boxed int32,
/// float32 or string) and are persisted as one string entry of the engine's preference storage,
/// named by the bucket key. Writes only change memory and mark the bucket; <see cref="SaveToDisk"/>
/// writes a marked bucket out.
/// </summary>
public abstract partial class BucketBase
{
    /// <summary>The in-memory entry table, in insertion order (which is also the stored order).</summary>
    protected OrderedDictionary<string, object?> m_data = new(StringComparer.Ordinal);

    /// <summary>The bucket has changes not yet written to the preference storage.</summary>
    protected bool m_needsSaveToDisk;

    /// <summary>True while the bucket has changes not yet written to the preference storage.</summary>
    public bool NeedsSaveToDisk => m_needsSaveToDisk;

    /// <summary>Registers this bucket's keys; each subclass calls the base first, then adds its own.</summary>
    public virtual void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
    }

    /// <summary>Hook for dropping keys a bucket no longer uses, run after loading.</summary>
    public virtual void RemoveAnyOldKeys()
    {
    }

    /// <summary>Hook for moving keys to another bucket, run after loading.</summary>
    public virtual void TransferAnyKeysToAnotherBucket()
    {
    }

    /// <summary>The bucket key: the name of the preference entry the bucket is stored in.</summary>
    public abstract string GetBucketKey();

    /// <summary>Hook run after the bucket's table has been loaded.</summary>
    public virtual void ProcessDataFromDisk()
    {
    }

    /// <summary>The entry table itself (not a copy).</summary>
    public OrderedDictionary<string, object?> GetData() => m_data;

    /// <summary>Stores <paramref name="value"/> under the stored key and marks the bucket, also when nothing changed.</summary>
    public void SetValue(string key, object? value)
    {
        m_data[key] = value;
        m_needsSaveToDisk = true;
    }

    /// <summary>The value under the stored key, or <paramref name="defaultValue"/> when there is none.</summary>
    public object? GetValue(string key, object? defaultValue, out bool hasKey)
    {
        hasKey = m_data.TryGetValue(key, out var value);
        return hasKey ? value : defaultValue;
    }

    /// <summary>Removes the stored key; marks the bucket only when something was removed.</summary>
    public void DeleteKey(string key)
    {
        if (m_data.Remove(key))
            m_needsSaveToDisk = true;
    }

    /// <summary>Empties the table, removes the bucket's preference entry at once, and marks the bucket.</summary>
    public void DeleteAll()
    {
        m_data.Clear();
        Drench.Engine.Prefs.DeleteKey(GetBucketKey());
        m_needsSaveToDisk = true;
    }

    /// <summary>
    /// Registers <paramref name="key"/> as belonging to this bucket. A key that another bucket
    /// already owns is refused with an error: the first owner keeps it.
    /// </summary>
    protected void RegisterKey(Dictionary<string, BucketBase> keyBucketDict, string key)
    {
        if (keyBucketDict.TryGetValue(key, out var owner))
        {
            DebugLogger.Error(CoreLogCategory.SAVE_DATA,
                $"Save key \"{key}\" of bucket \"{GetBucketKey()}\" is already registered by bucket \"{owner.GetBucketKey()}\"; the first registration stays");
            return;
        }
        keyBucketDict.Add(key, this);
    }
}
