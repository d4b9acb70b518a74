using System.Globalization;
using Drench.Engine;
using TQCore.Platform;
using TQCore.Utils;

namespace TQCore.SaveData;

public partial class SaveDataManager
{
    // Unregistered keys written by game code are reported once each, not on every frame.
    private readonly HashSet<string> m_reportedUnknownKeys = new(StringComparer.Ordinal);

    // Stored values of the wrong kind are reported once per stored key, as the storage reports bad entries.
    private readonly HashSet<string> m_reportedWrongKinds = new(StringComparer.Ordinal);

    /// <summary>
    /// The int32 under the key: an int32 entry, or an int64 entry within range. An absent entry
    /// falls back to a plain preference entry under the bare key; any other kind gives the default.
    /// </summary>
    public int GetInt(string key, string? subKey, int defaultValue)
    {
        if (!TryRead(key, subKey, out var value))
            return HasBareFallback(key) ? Prefs.GetInt(key, defaultValue) : defaultValue;
        return value switch
        {
            int i => i,
            long l when l >= int.MinValue && l <= int.MaxValue => (int)l,
            _ => WrongKind(key, subKey, value, "a whole number", defaultValue),
        };
    }

    /// <summary>True only when <see cref="GetInt"/> with 1/0 gives exactly 1.</summary>
    public bool GetBool(string key, string? subKey, bool defaultValue) => GetInt(key, subKey, defaultValue ? 1 : 0) == 1;

    /// <summary>The entry converted to float32 (int32, int64 and float32 entries); absent falls back like <see cref="GetInt"/>.</summary>
    public float GetFloat(string key, string? subKey, float defaultValue)
    {
        if (!TryRead(key, subKey, out var value))
            return HasBareFallback(key) ? Prefs.GetFloat(key, defaultValue) : defaultValue;
        return value switch
        {
            float f => f,
            int i => i,
            long l => l,
            double d => (float)d,
            _ => WrongKind(key, subKey, value, "a number", defaultValue),
        };
    }

    /// <summary>
    /// The int64 under the key, stored as decimal text: a text that does not parse reads as 0, a
    /// non-text entry or an absent one as the default. No fallback to the preference storage.
    /// </summary>
    public long GetLong(string key, string? subKey, long defaultValue)
    {
        if (!TryRead(key, subKey, out var value) || value is not string text)
            return defaultValue;
        return DecimalText.TryParseLong(text, out long parsed) ? parsed : 0;
    }

    /// <summary>The string under the key; absent falls back like <see cref="GetInt"/>; another kind gives the default.</summary>
    public string GetString(string key, string? subKey, string defaultValue)
    {
        if (!TryRead(key, subKey, out var value))
            return HasBareFallback(key) ? Prefs.GetString(key, defaultValue) : defaultValue;
        return value as string ?? defaultValue;
    }

    public void SetInt(string key, string? subKey, int value) => SetValue(key, subKey, value);

    /// <summary>Stores 1 for true and 0 for false, as an int32.</summary>
    public void SetBool(string key, string? subKey, bool value) => SetValue(key, subKey, value ? 1 : 0);

    /// <summary>Stores the float32. Infinity and NaN are refused with an error: they have no stored form.</summary>
    public void SetFloat(string key, string? subKey, float value)
    {
        if (!float.IsFinite(value))
        {
            DebugLogger.Error(CoreLogCategory.SAVE_DATA, $"Save key \"{key}\" cannot hold {value.ToString(CultureInfo.InvariantCulture)}; the value was not stored");
            return;
        }
        SetValue(key, subKey, value);
    }

    /// <summary>Stores the decimal text of the value (invariant digits, "-" for negatives).</summary>
    public void SetLong(string key, string? subKey, long value) => SetValue(key, subKey, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores the string (null is stored as the empty text).</summary>
    public void SetString(string key, string? subKey, string? value) => SetValue(key, subKey, value ?? "");

    /// <summary>Removes the stored entry; a plain preference entry under the bare key is left alone.</summary>
    public void DeleteKey(string key, string? subKey)
    {
        GetBucketForKey(key)?.DeleteKey(GetStoredKey(key, subKey));
    }

    private void SetValue(string key, string? subKey, object value)
    {
        var bucket = GetBucketForKey(key);
        if (bucket is null)
        {
            if (m_reportedUnknownKeys.Add(key ?? ""))
                DebugLogger.Error(CoreLogCategory.SAVE_DATA, $"Save key \"{key}\" belongs to no bucket; nothing was stored");
            return;
        }
        bucket.SetValue(GetStoredKey(key, subKey), value);
    }

    private bool TryRead(string key, string? subKey, out object? value)
    {
        value = null;
        var bucket = GetBucketForKey(key);
        if (bucket is null)
            return false;
        value = bucket.GetValue(GetStoredKey(key, subKey), null, out bool hasKey);
        return hasKey;
    }

    private T WrongKind<T>(string key, string? subKey, object? value, string wanted, T defaultValue)
    {
        string stored = GetStoredKey(key, subKey);
        if (m_reportedWrongKinds.Add(stored))
        {
            string text = value is IFormattable number
                ? number.ToString(null, CultureInfo.InvariantCulture)
                : JsonSerializer.JsonEncode(value) ?? value?.GetType().Name ?? "null";
            if (text.Length > 40)
                text = text[..40] + "…";
            DebugLogger.Error(CoreLogCategory.SAVE_DATA,
                $"Save key \"{stored}\" holds {text}, which is not {wanted}; {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)} is used instead");
        }
        return defaultValue;
    }

    // The fallback to legacy plain entries applies only to keys a bucket owns.
    private bool HasBareFallback(string key) => GetBucketForKey(key) is not null && Prefs.HasKey(key);
}
