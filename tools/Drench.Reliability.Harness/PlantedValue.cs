using Drench.Engine;
using TQCore.SaveData;

namespace Drench.Reliability.Harness;

/// <summary>
/// A value a bucket entry may hold in a file that loads without a fault: well formed, of a kind the
/// store keeps, but outside what the entry's reader expects (negative, huge, or of another type).
/// Every reader that indexes or sizes something with a saved number must take each of them.
/// </summary>
internal sealed record PlantedValue(string Name, Action<SaveDataManager, string> Plant)
{
    public static readonly PlantedValue[] ALL =
    [
        new("minus one", (s, k) => s.SetInt(k, null, -1)),
        new("int32 minimum", (s, k) => s.SetInt(k, null, int.MinValue)),
        new("int32 maximum", (s, k) => s.SetInt(k, null, int.MaxValue)),
        new("int64 maximum", (s, k) => s.SetLong(k, null, long.MaxValue)),
        new("int64 minimum", (s, k) => s.SetLong(k, null, long.MinValue)),
        new("float maximum", (s, k) => s.SetFloat(k, null, float.MaxValue)),
        new("negative float", (s, k) => s.SetFloat(k, null, -1e9f)),
        new("a text", (s, k) => s.SetString(k, null, "twelve")),
        new("a list", (s, k) => s.SetList(k, null, new List<int> { -1, int.MaxValue })),
    ];

    /// <summary>Writes a prefs.json into <paramref name="dataFolder"/> whose every registered key, in every bucket, holds this value.</summary>
    public void PlantInEveryKey(string dataFolder)
    {
        var prefs = new FilePreferenceStorage(dataFolder, _ => { });
        using (new HeadlessHost(prefs))
        {
            var store = GameBuckets.NewStore();
            foreach (var key in GameBuckets.KeysByBucket(store).Values.SelectMany(k => k))
                Plant(store, key);
            store.Save();
        }
    }

    public override string ToString() => Name;
}
