using System.Globalization;
using Drench.Engine;
using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// 64-bit integers and booleans in the engine's preference storage, which holds only int32, float
/// and string entries natively: an int64 is kept as its decimal text, a bool as an int32 1 or 0.
/// </summary>
internal static class PrefsExtension
{
    /// <summary>
    /// The int64 stored under <paramref name="key"/>: <paramref name="defaultValue"/> when the entry
    /// is absent or empty, 0 when its text is not a decimal int64 (an optional minus sign and digits).
    /// </summary>
    public static long GetLong(string key, long defaultValue)
    {
        string text = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text))
            return defaultValue;
        return DecimalText.TryParseLong(text, out long value) ? value : 0;
    }

    /// <summary>Stores <paramref name="value"/> as decimal text under <paramref name="key"/>.</summary>
    public static void SetLong(string key, long value) => Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores 1 for true, 0 for false, as an int32 entry.</summary>
    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>True exactly when the int32 entry (absent: 1 or 0 after <paramref name="defaultValue"/>) holds 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;
}
