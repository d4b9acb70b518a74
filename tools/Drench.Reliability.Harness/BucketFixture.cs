using Drench.Engine;
using TQCore.SaveData;
using TQCore.Utils;

namespace Drench.Reliability.Harness;

/// <summary>
/// The good prefs.json the bucket campaign damages: every key of every bucket holds a value (ints,
/// texts with escapes and non-ASCII, floats, longs, a list, a sub-keyed entry), saved by the store itself.
/// </summary>
internal sealed class BucketFixture
{
    public BucketFixture()
    {
        using var folder = new TempFolder("bucket-fixture");
        var prefs = new FilePreferenceStorage(folder.Path, _ => { });
        using (new HeadlessHost(prefs))
        {
            var store = GameBuckets.NewStore();
            KeysByBucket = GameBuckets.KeysByBucket(store);
            foreach (var keys in KeysByBucket.Values)
            {
                for (int i = 0; i < keys.Count; i++)
                    Fill(store, keys[i], i);
            }
            store.Save();
            // The tables as a later start reads them back, which is what the campaign compares with.
            store = GameBuckets.NewStore();
            Tables = store.Buckets.ToDictionary(b => b.GetBucketKey(), b => Encode(b.GetData()), StringComparer.Ordinal);
            Records = store.Buckets.ToDictionary(b => b.GetBucketKey(), b => prefs.GetString(b.GetBucketKey(), ""), StringComparer.Ordinal);
        }
        File = System.IO.File.ReadAllBytes(prefs.FilePath);
    }

    /// <summary>The bytes of the good prefs.json.</summary>
    public byte[] File { get; }

    /// <summary>The registered keys of each bucket.</summary>
    public IReadOnlyDictionary<string, List<string>> KeysByBucket { get; }

    /// <summary>Each bucket's table as JSON text (the form two tables are compared in).</summary>
    public IReadOnlyDictionary<string, string> Tables { get; }

    /// <summary>Each bucket's stored record (the string entry of prefs.json named by the bucket key).</summary>
    public IReadOnlyDictionary<string, string> Records { get; }

    /// <summary>The table's JSON text, or a marker when it holds something without a JSON form.</summary>
    public static string Encode(OrderedDictionary<string, object?> table) => JsonSerializer.JsonEncode(table) ?? "(no JSON form)";

    private static void Fill(SaveDataManager store, string key, int i)
    {
        switch (i % 5)
        {
            case 0:
                store.SetInt(key, null, i * 7 + 1);
                store.SetInt(key, "_sub", -i);
                break;
            case 1:
                store.SetString(key, null, $"text of {key}: \"quoted\" \\ é漢字😀\n");
                break;
            case 2:
                store.SetFloat(key, null, i + 0.25f);
                break;
            case 3:
                store.SetLong(key, null, (1L << 40) + i);
                break;
            default:
                store.SetList(key, null, new List<int> { i, i + 1, i + 2 });
                break;
        }
    }
}
