/*
 * Turns the facade's typed reads and writes into calls on the save-data store, and holds the other
 * core services for the rest of the class. Start-up builds it through the registry once the
 * services exist, and the registry keeps the first instance. Writes change the store's memory and
 * mark buckets; they reach durable storage through SaveBucketData, or when start-up's pause and
 * quit handlers save.
 */
using TQCore.Platform;
using TQCore.SaveData;
using TQCore.Stats;
using TQCore.UI;

namespace TQCore;

/// <summary>
/// The registry's door to the save-data store and the core's services. Arguments come key first,
/// then the default or value, then the optional sub-key. A missing store is tolerated: reads give
/// their defaults and writes, deletes and saves do nothing.
/// </summary>
internal sealed partial class CoreAccess
{
    /// <summary>
    /// These references are set only in the constructor, and the registry does not replace this
    /// object, so a service that is null at registration stays null here.
    /// </summary>
    private readonly SaveDataManager? m_saveDataManager;
    private readonly UseStatsManager? m_useStatsManager;
    private readonly DeviceSettingsManager? m_deviceSettingsManager;
    private readonly LocalPushNotification? m_localPushNotification;
    private readonly CoreUI? m_coreUI;
    private readonly NetworkSettingsManager? m_networkSettingsManager;

    public CoreAccess(SaveDataManager? saveDataManager, UseStatsManager? useStatsManager, DeviceSettingsManager? deviceSettingsManager,
        LocalPushNotification? localPushNotification, CoreUI? coreUI, NetworkSettingsManager? networkSettingsManager)
    {
        m_saveDataManager = saveDataManager;
        m_useStatsManager = useStatsManager;
        m_deviceSettingsManager = deviceSettingsManager;
        m_localPushNotification = localPushNotification;
        m_coreUI = coreUI;
        m_networkSettingsManager = networkSettingsManager;
    }

    /// <summary>The save-data store, or null.</summary>
    public SaveDataManager? SaveDataManager => m_saveDataManager;

    /// <summary>
    /// The store takes the sub-key before the default, the reverse of the order here. The fallback
    /// after ?? covers a missing store: a stored 0 is not null and is returned as 0. Key "level"
    /// with sub-key "3" names the entry "level3"; an empty sub-key counts as none.
    /// </summary>
    public int GetInt(string bucketKey, int defaultValue, string? subKey = null) => m_saveDataManager?.GetInt(bucketKey, subKey, defaultValue) ?? defaultValue;

    public long GetLong(string bucketKey, long defaultValue, string? subKey = null) => m_saveDataManager?.GetLong(bucketKey, subKey, defaultValue) ?? defaultValue;

    public string GetString(string bucketKey, string defaultValue, string? subKey = null) => m_saveDataManager?.GetString(bucketKey, subKey, defaultValue) ?? defaultValue;

    public bool GetBool(string bucketKey, bool defaultValue, string? subKey = null) => m_saveDataManager?.GetBool(bucketKey, subKey, defaultValue) ?? defaultValue;

    public float GetFloat(string bucketKey, float defaultValue, string? subKey = null) => m_saveDataManager?.GetFloat(bucketKey, subKey, defaultValue) ?? defaultValue;

    public void SetInt(string bucketKey, int value, string? subKey = null) => m_saveDataManager?.SetInt(bucketKey, subKey, value);

    public void SetLong(string bucketKey, long value, string? subKey = null) => m_saveDataManager?.SetLong(bucketKey, subKey, value);

    /// <summary>
    /// Value and sub-key are both strings, so swapping them would still compile but store the wrong
    /// text under the wrong entry name.
    /// </summary>
    public void SetString(string bucketKey, string value, string? subKey = null) => m_saveDataManager?.SetString(bucketKey, subKey, value);

    public void SetBool(string bucketKey, bool value, string? subKey = null) => m_saveDataManager?.SetBool(bucketKey, subKey, value);

    public void SetFloat(string bucketKey, float value, string? subKey = null) => m_saveDataManager?.SetFloat(bucketKey, subKey, value);

    /// <summary>
    /// Without a store each call makes a fresh list, so callers never share one, and items added to
    /// it are kept nowhere.
    /// </summary>
    public List<T> GetList<T>(string bucketKey, string? subKey = null) => m_saveDataManager?.GetList<T>(bucketKey, subKey) ?? new List<T>();

    public void SetList<T>(string bucketKey, List<T> list, string? subKey = null) => m_saveDataManager?.SetList(bucketKey, subKey, list);

    /// <summary>
    /// Without a sub-key this names the entry stored under the bare key.
    /// </summary>
    public void DeleteKey(string bucketKey, string? subKey = null) => m_saveDataManager?.DeleteKey(bucketKey, subKey);

    /// <summary>Writes the marked buckets and flushes the preference storage.</summary>
    public void SaveBucketData() => m_saveDataManager?.Save();
}
