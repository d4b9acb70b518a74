using System.Text;
using Drench.Engine;
using TQCore.SaveData;
using TQCore.Utils;

namespace Drench.Reliability.Harness;

/// <summary>
/// One bucket's entry inside an otherwise good prefs.json damaged at one of its layers. For each:
/// the store loads without throwing; the other buckets keep all their values; the damaged bucket
/// holds what its record still decodes to or, when it decodes to nothing, starts empty with an error
/// in the log naming it; reading any key throws nothing; saving the other buckets leaves the damaged
/// text as it was; an undecodable text is kept aside in a copy of its entry (reported) before saving
/// the damaged bucket with new data replaces it with a record that loads.
/// Besides the damage, some cases plant a well-formed value out of its reader's range (see
/// <see cref="PlantedValue"/>) in one entry: the file loads without an error, the entry holds the
/// value, every read throws nothing, and on boot cases the game starts and a level is played.
/// </summary>
internal sealed class BucketCampaign : IFuzzCampaign
{
    /// <summary>The cases of the test suite's run.</summary>
    public const int SHORT_CASES = 360;

    private static readonly MutationKind[] s_byteKinds =
        [MutationKind.Truncate, MutationKind.BitFlip, MutationKind.ByteInsert, MutationKind.ByteDelete, MutationKind.RandomBytes];

    private static readonly (BucketTarget Target, MutationKind Kind)[] s_kinds =
    [
        .. Mutator.ALL_KINDS.Select(k => (BucketTarget.Record, k)),
        .. s_byteKinds.Select(k => (BucketTarget.Base64, k)),
        .. s_byteKinds.Select(k => (BucketTarget.Gzip, k)),
        .. Mutator.ALL_KINDS.Select(k => (BucketTarget.Table, k)),
    ];

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly BucketFixture m_fixture = new();
    private readonly MutationLimits m_limits;
    private readonly int m_bootEvery;

    /// <param name="bootEvery">Also boot the whole game on the damaged file of every n-th case (0: never).</param>
    public BucketCampaign(MutationLimits limits, int bootEvery = 0)
    {
        m_limits = limits;
        m_bootEvery = bootEvery;
    }

    public string Name => "buckets";

    public MutationLimits Limits => m_limits;

    public int ShortCases => SHORT_CASES;

    public FuzzCaseResult Run(int seed)
    {
        // Consecutive seeds walk through the damage kinds, then through the planted values.
        int slot = (int)((uint)seed % (uint)(s_kinds.Length + PlantedValue.ALL.Length));
        if (slot >= s_kinds.Length)
            return RunPlanted(seed, PlantedValue.ALL[slot - s_kinds.Length]);
        var (target, kind) = s_kinds[slot];
        var random = new Random(seed);
        var bucketKeys = m_fixture.Records.Keys.ToList();
        string bucketKey = bucketKeys[random.Next(bucketKeys.Count)];
        string label = $"{target}/{kind}";
        string what = $"bucket {bucketKey}";
        string? problem;
        string outcome = "harness fault";
        using var folder = new TempFolder("fuzz-bucket");
        try
        {
            string damaged = Damage(target, kind, random, m_fixture.Records[bucketKey], out string how);
            what += ": " + how;
            problem = Check(folder.Path, bucketKey, damaged, seed, out outcome);
            if (problem is null && GameBoot.IsBootCase(seed, m_bootEvery))
            {
                problem = GameBoot.Check(data =>
                {
                    File.WriteAllBytes(Path.Combine(data, FilePreferenceStorage.FILE_NAME), m_fixture.File);
                    var prefs = new FilePreferenceStorage(data, _ => { });
                    prefs.SetString(bucketKey, damaged);
                    prefs.Save();
                });
                outcome += ", game booted";
            }
        }
        catch (Exception ex)
        {
            problem = $"threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
        return new FuzzCaseResult(label, what, outcome, problem);
    }

    private FuzzCaseResult RunPlanted(int seed, PlantedValue planted)
    {
        var random = new Random(seed);
        var bucketKeys = m_fixture.Records.Keys.ToList();
        string bucketKey = bucketKeys[random.Next(bucketKeys.Count)];
        var keys = m_fixture.KeysByBucket[bucketKey];
        string key = keys[random.Next(keys.Count)];
        string what = $"{key} of bucket {bucketKey} holds {planted.Name}";
        string outcome = "harness fault";
        string? problem;
        using var folder = new TempFolder("fuzz-planted");
        try
        {
            problem = CheckPlanted(folder.Path, bucketKey, key, planted, out outcome);
            if (problem is null && GameBoot.IsBootCase(seed, m_bootEvery))
            {
                problem = GameBoot.CheckPlay(data =>
                {
                    File.Copy(Path.Combine(folder.Path, FilePreferenceStorage.FILE_NAME), Path.Combine(data, FilePreferenceStorage.FILE_NAME));
                });
                outcome += ", level played";
            }
        }
        catch (Exception ex)
        {
            problem = $"threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
        return new FuzzCaseResult($"Planted/{planted.Name}", what, outcome, problem);
    }

    /// <summary>Null when the good file with <paramref name="planted"/> stored under <paramref name="key"/> loads cleanly and holds it.</summary>
    private string? CheckPlanted(string dataFolder, string bucketKey, string key, PlantedValue planted, out string outcome)
    {
        outcome = "rule broken before the load";
        var noReports = new List<string>();
        File.WriteAllBytes(Path.Combine(dataFolder, FilePreferenceStorage.FILE_NAME), m_fixture.File);
        string table;
        var writer = new FilePreferenceStorage(dataFolder, noReports.Add);
        using (new HeadlessHost(writer, CallbackErrorMode.Log))
        {
            var store = GameBuckets.NewStore();
            planted.Plant(store, key);
            table = BucketFixture.Encode(store.GetBucket(bucketKey)!.GetData());
            store.Save();
        }

        using (var host = new HeadlessHost(new FilePreferenceStorage(dataFolder, noReports.Add), CallbackErrorMode.Log))
        {
            var store = GameBuckets.NewStore();
            if (host.Log.ErrorCount > 0)
                return "a well-formed file logged errors on loading: " + string.Join(" | ", host.Log.Messages(LogLevel.Error));
            // A value written in one form may come back in another (an int32 minimum as an int64), so compare as text.
            if (BucketFixture.Encode(store.GetBucket(bucketKey)!.GetData()) != table)
                return "the bucket does not hold the planted value after a load";
            if (OthersDiffer(store, bucketKey) is { } other)
                return other;
            ReadEveryKey(store);
        }
        outcome = "planted, loaded";
        return noReports.Count == 0 ? null : "prefs.json itself was reported: " + string.Join(" | ", noReports);
    }

    private string Damage(BucketTarget target, MutationKind kind, Random random, string record, out string what)
    {
        var outer = (OrderedDictionary<string, object?>)JsonSerializer.JsonDecode(record)!;
        string data = (string)outer[BucketBase.MEMBER_DATA]!;
        switch (target)
        {
            case BucketTarget.Record:
                return Text(Mutator.Apply(kind, random, s_utf8.GetBytes(record), m_limits), out what);
            case BucketTarget.Base64:
                outer[BucketBase.MEMBER_DATA] = Text(Mutator.Apply(kind, random, Encoding.ASCII.GetBytes(data), m_limits), out what);
                break;
            case BucketTarget.Gzip:
                var gzip = Mutator.Apply(kind, random, Convert.FromBase64String(data), m_limits);
                outer[BucketBase.MEMBER_DATA] = Convert.ToBase64String(gzip.Bytes);
                what = "gzip " + gzip.What;
                break;
            default:
                string table = Compression.DecompressStringGZip(data);
                outer[BucketBase.MEMBER_DATA] = Compression.CompressStringGZip(Text(Mutator.Apply(kind, random, s_utf8.GetBytes(table), m_limits), out what));
                what = "table " + what;
                break;
        }
        return JsonSerializer.JsonEncode(outer)!;
    }

    private static string Text(Mutation mutation, out string what)
    {
        what = mutation.What;
        return s_utf8.GetString(mutation.Bytes);
    }

    /// <summary>Null when every rule holds for the good file with <paramref name="bucketKey"/>'s entry replaced by <paramref name="damaged"/>.</summary>
    private string? Check(string dataFolder, string bucketKey, string damaged, int seed, out string outcome)
    {
        outcome = "rule broken before the load";
        var noReports = new List<string>();
        File.WriteAllBytes(Path.Combine(dataFolder, FilePreferenceStorage.FILE_NAME), m_fixture.File);
        var writer = new FilePreferenceStorage(dataFolder, noReports.Add);
        writer.SetString(bucketKey, damaged);
        writer.Save();

        var prefs = new FilePreferenceStorage(dataFolder, noReports.Add);
        // What the store will meet: the damaged text after its trip through the file.
        string stored = prefs.GetString(bucketKey, "");
        var expected = Expected(bucketKey, stored, out string? contractBreak);
        if (contractBreak is not null)
            return contractBreak;
        outcome = expected is null ? "undecodable, starts empty" : stored.Length == 0 ? "empty entry" : "still decodes, loaded";

        using (var host = new HeadlessHost(prefs, CallbackErrorMode.Log))
        {
            var store = GameBuckets.NewStore();
            var bucket = store.GetBucket(bucketKey)!;
            if (BucketFixture.Encode(bucket.GetData()) != (expected ?? "{}"))
            {
                return expected is null
                    ? $"the undecodable bucket does not start empty (it holds {bucket.GetData().Count} entries)"
                    : "the bucket does not hold what its record decodes to";
            }
            if (expected is null && !host.Log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains($"\"{bucketKey}\"")))
                return "no error in the log names the undecodable bucket";
            if (bucket.NeedsSaveToDisk)
                return "loading marked the bucket for saving";
            if (OthersDiffer(store, bucketKey) is { } other)
                return other;
            ReadEveryKey(store);

            // Saving other buckets must leave the damaged text alone.
            string otherKey = m_fixture.KeysByBucket.First(b => b.Key != bucketKey).Value[0];
            store.SetString(otherKey, "_fuzz", "other bucket saved");
            store.Save();
        }
        var afterOtherSave = new FilePreferenceStorage(dataFolder, noReports.Add);
        if (afterOtherSave.GetString(bucketKey, "\u0001absent") != stored)
            return "saving the other buckets changed the damaged bucket's entry";

        string ownKey = m_fixture.KeysByBucket[bucketKey][0];
        using (new HeadlessHost(afterOtherSave, CallbackErrorMode.Log))
        {
            var store = GameBuckets.NewStore();
            store.SetInt(ownKey, "_fuzz", seed);
            store.Save();
        }
        var afterOwnSave = new FilePreferenceStorage(dataFolder, noReports.Add);
        using (var host = new HeadlessHost(afterOwnSave, CallbackErrorMode.Log))
        {
            var store = GameBuckets.NewStore();
            if (host.Log.ErrorCount > 0)
                return "after the bucket was saved with new data, loading still logs: " + string.Join(" | ", host.Log.Messages(LogLevel.Error));
            if (store.GetInt(ownKey, "_fuzz", seed ^ 1) != seed)
                return "the new data saved in the damaged bucket does not load back";
            if (OthersDiffer(store, bucketKey) is { } other)
                return "after saving: " + other;
        }
        if (expected is not null)
            return noReports.Count == 0 ? null : "prefs.json itself was reported: " + string.Join(" | ", noReports);
        if (noReports.Count == 0 || noReports.Any(r => !r.Contains($"\"{bucketKey}\"") || !r.Contains("A copy of it was kept as")))
            return "the undecodable bucket's text was not reported as kept aside: " + string.Join(" | ", noReports);
        return CopiesDiffer(dataFolder, bucketKey, stored);
    }

    /// <summary>Null when every copy set aside in the folder holds exactly the damaged entry.</summary>
    private static string? CopiesDiffer(string dataFolder, string bucketKey, string stored)
    {
        var copies = Directory.GetFiles(dataFolder, FilePreferenceStorage.FILE_NAME + FilePreferenceStorage.CORRUPT_SUFFIX + "*");
        if (copies.Length == 0)
            return "no copy of the undecodable bucket was kept";
        foreach (string copy in copies)
        {
            using var reader = new TempFolder("fuzz-bucket-copy");
            File.Copy(copy, Path.Combine(reader.Path, FilePreferenceStorage.FILE_NAME));
            var kept = new FilePreferenceStorage(reader.Path, _ => { });
            if (kept.GetString(bucketKey, "\u0001absent") != stored)
                return $"the copy {Path.GetFileName(copy)} does not hold the damaged text";
        }
        return null;
    }

    /// <summary>
    /// The table the bucket should load from <paramref name="stored"/> (as JSON text), or null when
    /// it decodes to nothing. The decoder's own contract is checked: it may refuse text only with a
    /// <see cref="FormatException"/> or an <see cref="InvalidDataException"/>.
    /// </summary>
    private static string? Expected(string bucketKey, string stored, out string? contractBreak)
    {
        contractBreak = null;
        if (stored.Length == 0)
            return "{}";
        var probe = new ProbeBucket(bucketKey);
        try
        {
            return BucketFixture.Encode(probe.BuildDecompressedData(stored));
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException)
        {
            return null;
        }
        catch (Exception ex)
        {
            contractBreak = $"the record decoder threw {ex.GetType().Name} (only FormatException or InvalidDataException are allowed): {ex.Message}";
            return null;
        }
    }

    private string? OthersDiffer(SaveDataManager store, string damagedKey)
    {
        foreach (var bucket in store.Buckets)
        {
            string key = bucket.GetBucketKey();
            if (key == damagedKey)
                continue;
            var table = bucket.GetData();
            var good = m_fixture.Tables[key];
            // The other-bucket write of this case adds one sub-keyed entry; every original value must be there unchanged.
            var withoutFuzz = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
            foreach (var (k, v) in table)
            {
                if (!k.EndsWith("_fuzz", StringComparison.Ordinal))
                    withoutFuzz[k] = v;
            }
            if (BucketFixture.Encode(withoutFuzz) != good)
                return $"bucket {key}, which was not damaged, lost or changed values";
        }
        return null;
    }

    /// <summary>Reads every registered key as every kind the game reads; none of it may throw.</summary>
    private void ReadEveryKey(SaveDataManager store)
    {
        foreach (var key in m_fixture.KeysByBucket.Values.SelectMany(k => k))
        {
            store.GetInt(key, null, 0);
            store.GetBool(key, null, false);
            store.GetFloat(key, null, 0f);
            store.GetLong(key, null, 0L);
            store.GetString(key, null, "");
            store.GetList<int>(key, null);
            store.GetList<string>(key, null);
        }
    }

    /// <summary>A bucket used only to decode a record the way every bucket does.</summary>
    private sealed class ProbeBucket(string key) : BucketBase
    {
        public override string GetBucketKey() => key;
    }
}
