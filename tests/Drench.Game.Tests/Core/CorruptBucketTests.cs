/*
 * Checks that a damaged save bucket costs only its own contents. A good record is first written by
 * the real store, then broken in many ways: wrong JSON shapes, bad packing, truncation, flipped
 * bits and random text. Each broken text is loaded beside a healthy audio bucket; the damaged one
 * must start empty, log an error and keep its text until new data replaces it. A last test loads
 * the unbroken record, so the failures are known to come from the damage.
 */
using Drench.Engine;
using TQCore.SaveData;
using TQCore.Utils;

namespace Drench.Game.Tests.Core;

public class CorruptBucketTests
{
    /// <summary>A good stored record of the use-statistics bucket, as this code writes it.</summary>
    private static string GoodRecord()
    {
        // The record is made in a host of its own, disposed on return, so only the stored text
        // leaves this method.
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        var store = CoreTestKit.NewStore();
        store.SetInt("stats_boot_count", null, 41);
        store.SetString("current_install_version", null, "0.0.1.0");
        store.SaveToDisk();
        return prefs.GetString("BUCKET_USE_STATS", "");
    }

    public static IEnumerable<object[]> CorruptEntries()
    {
        string good = GoodRecord();
        string data = SaveDataStoreTests.RecordData(Prefs(good), "BUCKET_USE_STATS");
        // Each row breaks one layer and keeps the others valid where it can, so a refusal points
        // to that layer. The last row's text is MAX_UNPACKED_BYTES spaces plus 8 characters of
        // JSON around them, just over the cap although it packs small.
        var rows = new List<(string, string)>
        {
            ("not JSON", "this is not json"),
            ("not an object", "[1, 2, 3]"),
            ("a bare string", "\"BUCKET\""),
            ("compressed not a boolean", "{\"compressed\":\"yes\", \"data\":\"" + data + "\"}"),
            ("data missing", "{\"version\":\"0.0.1.0\", \"compressed\":true}"),
            ("data not a string", "{\"compressed\":true, \"data\":12}"),
            ("bad Base64", "{\"compressed\":true, \"data\":\"%%%not-base64%%%\"}"),
            ("Base64 but not gzip", "{\"compressed\":true, \"data\":\"" + Convert.ToBase64String("{\"a\":1}"u8.ToArray()) + "\"}"),
            ("gzip of non-JSON", "{\"compressed\":true, \"data\":\"" + Compression.CompressStringGZip("hello") + "\"}"),
            ("gzip of a list", "{\"compressed\":true, \"data\":\"" + Compression.CompressStringGZip("[]") + "\"}"),
            ("deep nesting", new string('[', 50_000)),
            ("unpacks past the cap", "{\"compressed\":true, \"data\":\"" + Compression.CompressStringGZip("{\"a\":\"" + new string(' ', BucketBase.MAX_UNPACKED_BYTES) + "\"}") + "\"}"),
        };
        // Cuts the record after 1, 8, 15 and so on characters, which lands in the envelope as well
        // as inside the packed data.
        for (int cut = 1; cut < good.Length; cut += 7)
            rows.Add(($"truncated at {cut}", good[..cut]));
        // Flips start at byte 10, after the gzip header, whose hint bytes could change without
        // harm. For 100 bytes the positions are 10, 15 and so on to 85, then 92 and 96 in the
        // trailer's checksum and length.
        byte[] gzip = Convert.FromBase64String(data);
        // Deflate data (not its last byte, whose padding bits carry nothing) and both trailer words.
        var positions = Enumerable.Range(10, gzip.Length - 20).Where(i => i % 5 == 0).Append(gzip.Length - 8).Append(gzip.Length - 4);
        foreach (int i in positions)
        {
            var flipped = (byte[])gzip.Clone();
            flipped[i] ^= 0x10;
            rows.Add(($"gzip byte {i} flipped", good.Replace(data, Convert.ToBase64String(flipped))));
        }
        // The fixed seed gives the same rows on each run, so a failing case can be repeated.
        var random = new Random(1234);
        for (int i = 0; i < 12; i++)
        {
            var bytes = new byte[random.Next(1, 200)];
            random.NextBytes(bytes);
            rows.Add(($"random {i}", new string(bytes.Select(b => (char)b).ToArray())));
        }
        return rows.Select(r => new object[] { r.Item1, r.Item2 });
    }

    [Theory]
    [MemberData(nameof(CorruptEntries))]
    public void ACorruptBucketStartsEmptyWithAnError_AndItsTextIsKeptAside(string what, string entry)
    {
        var prefs = Prefs(entry);
        // The healthy bucket holds MUSIC_ENABLED as 0. Reading false below, against a default of
        // true, proves that it loaded in spite of its damaged neighbour.
        prefs.SetString("Audio", AudioRecord());
        using var host = new HeadlessHost(prefs, CallbackErrorMode.Log);

        var store = CoreTestKit.NewStore();

        var bucket = store.GetBucket("BUCKET_USE_STATS")!;
        Assert.True(bucket.GetData().Count == 0, what);
        // The empty bucket must not count as changed, or the next save would overwrite the damaged
        // text.
        Assert.False(bucket.NeedsSaveToDisk);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("\"BUCKET_USE_STATS\" could not be read"));
        Assert.False(store.GetBool("MUSIC_ENABLED", null, true));
        Assert.Equal(new[] { "BUCKET_USE_STATS" }, prefs.SetAsideKeys);

        // Saving a change to another bucket leaves the damaged entry as it was, character for
        // character. Only a new value in the damaged bucket itself replaces the entry with a
        // readable record.
        store.SetBool("SFX_ENABLED", null, false);
        store.Save();
        Assert.Equal(entry, prefs.GetString("BUCKET_USE_STATS", ""));

        store.SetInt("stats_boot_count", null, 1);
        store.SaveToDisk();
        Assert.Equal(1, CoreTestKit.StoredTable(prefs, "BUCKET_USE_STATS")["stats_boot_count"]);
    }

    [Fact]
    public void TheGoodRecordItselfLoads()
    {
        using var host = new HeadlessHost(Prefs(GoodRecord()));
        Assert.Equal(41, CoreTestKit.NewStore().GetInt("stats_boot_count", null, 0));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    private static MemoryPreferenceStorage Prefs(string useStatsEntry)
    {
        var prefs = new MemoryPreferenceStorage();
        prefs.SetString("BUCKET_USE_STATS", useStatsEntry);
        return prefs;
    }

    private static string AudioRecord() =>
        "{\"version\":\"0.0.1.0\", \"compressed\":true, \"data\":\"" + Compression.CompressStringGZip("{\"MUSIC_ENABLED\":0}") + "\"}";
}
