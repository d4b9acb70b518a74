namespace TQCore;

/// <summary>
/// The static facade game code calls for persisted values, sounds, haptic pulses, the info pop-up
/// and saving. Every call goes through <see cref="Umbrella.Instance"/>; before start-up has
/// registered the services, reads give their defaults and everything else does nothing. The
/// <c>bucketKey</c> parameters are save keys (not bucket keys).
/// </summary>
internal static partial class Vostle
{
    private static CoreAccess? Core => Umbrella.Instance.Core;

    public static int GetInt(string bucketKey, int defaultValue, string? subKey = null) => Core?.GetInt(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static void SetInt(string bucketKey, int value, string? subKey = null) => Core?.SetInt(bucketKey, value, subKey);

    /// <summary>Adds <paramref name="increment"/> to the stored int32 (absent: 0), stores the sum and returns it.</summary>
    public static int IncrementAndSetInt(string bucketKey, string? subKey = null, int increment = 1)
    {
        int value = (Core?.GetInt(bucketKey, 0, subKey) ?? 0) + increment;
        Core?.SetInt(bucketKey, value, subKey);
        return value;
    }

    public static float GetFloat(string bucketKey, float defaultValue, string? subKey = null) => Core?.GetFloat(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static void SetFloat(string bucketKey, float value, string? subKey = null) => Core?.SetFloat(bucketKey, value, subKey);

    public static bool GetBool(string bucketKey, bool defaultValue, string? subKey = null) => Core?.GetBool(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static void SetBool(string bucketKey, bool value, string? subKey = null) => Core?.SetBool(bucketKey, value, subKey);

    public static long GetLong(string bucketKey, long defaultValue, string? subKey = null) => Core?.GetLong(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static void SetLong(string bucketKey, long value, string? subKey = null) => Core?.SetLong(bucketKey, value, subKey);

    public static string GetString(string bucketKey, string defaultValue, string? subKey = null) => Core?.GetString(bucketKey, defaultValue, subKey) ?? defaultValue;

    public static void SetString(string bucketKey, string value, string? subKey = null) => Core?.SetString(bucketKey, value, subKey);

    /// <summary>The stored list (a new empty one when nothing is stored); the caller's own copy.</summary>
    public static List<T> GetList<T>(string bucketKey, string? subKey = null) => Core?.GetList<T>(bucketKey, subKey) ?? new List<T>();

    public static void SetList<T>(string bucketKey, List<T> value, string? subKey = null) => Core?.SetList(bucketKey, value, subKey);

    /// <summary>Writes the marked buckets and flushes the preference storage.</summary>
    public static void Save() => Core?.SaveBucketData();
}
