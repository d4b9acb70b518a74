using Drench.Engine;

namespace Drench.Reliability.Harness;

/// <summary>The good preference file the prefs campaign damages: every kind of entry, edge values, and names and texts that need escaping.</summary>
internal static class PrefsFixture
{
    /// <summary>The entries, by name: ints, floats (with the non-finite ones) and strings.</summary>
    public static readonly IReadOnlyDictionary<string, object> ENTRIES = new Dictionary<string, object>(StringComparer.Ordinal)
    {
        ["stats_boot_count"] = 41,
        ["negative"] = -7,
        ["int_max"] = int.MaxValue,
        ["int_min"] = int.MinValue,
        ["volume"] = 0.75f,
        ["minus_zero"] = -0f,
        ["not_a_number"] = float.NaN,
        ["infinity"] = float.PositiveInfinity,
        ["tiny"] = float.Epsilon,
        ["float_max"] = float.MaxValue,
        ["empty_text"] = "",
        ["player_name"] = "Ünïcødé 漢字 😀",
        ["escapes"] = "quote \" backslash \\ newline \n tab \t bell \u0007",
        ["key with spaces"] = "spaced",
        ["ключ"] = "значение",
        // A save-data bucket record as the game stores it, Base64 and all.
        ["BUCKET_USE_STATS"] = "{\"version\":\"0.0.1.0\", \"compressed\":true, \"data\":\""
            + TQCore.Utils.Compression.CompressStringGZip("{\"stats_boot_count\":41}") + "\"}",
    };

    /// <summary>The bytes of prefs.json holding <see cref="ENTRIES"/>, written by the storage itself.</summary>
    public static byte[] GoodFile()
    {
        using var folder = new TempFolder("prefs-fixture");
        var storage = new FilePreferenceStorage(folder.Path, _ => { });
        foreach (var (key, value) in ENTRIES)
            Set(storage, key, value);
        storage.Save();
        return File.ReadAllBytes(storage.FilePath);
    }

    public static void Set(IPreferenceStorage storage, string key, object value)
    {
        switch (value)
        {
            case int i:
                storage.SetInt(key, i);
                break;
            case float f:
                storage.SetFloat(key, f);
                break;
            default:
                storage.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>Null when the storage holds exactly <paramref name="expected"/> (same kind, same bits) under <paramref name="key"/>, else what it holds.</summary>
    public static string? Differs(IPreferenceStorage storage, string key, object expected)
    {
        if (!storage.HasKey(key))
            return "missing";
        switch (expected)
        {
            case int i:
                int gotInt = storage.GetInt(key, i ^ 1);
                return gotInt == i ? null : $"int {gotInt} (or another kind)";
            case float f:
                float gotFloat = storage.GetFloat(key, float.IsNaN(f) ? 0f : float.NaN);
                return BitConverter.SingleToInt32Bits(gotFloat) == BitConverter.SingleToInt32Bits(f) || (float.IsNaN(f) && float.IsNaN(gotFloat))
                    ? null
                    : $"float {gotFloat:R} (or another kind)";
            default:
                string s = (string)expected;
                string gotString = storage.GetString(key, s + "\u0001absent");
                return gotString == s ? null : $"string of {gotString.Length} characters that differs (or another kind)";
        }
    }
}
