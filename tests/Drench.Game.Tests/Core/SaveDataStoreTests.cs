/*
 * Pins down which bucket owns which key, the exact text the store writes to preference storage,
 * and what it reads back. A value goes by key and optional sub-key into the bucket that registered
 * the key, and stays in memory until SaveToDisk or Save turns the bucket into one preference
 * entry. Tests hand a MemoryPreferenceStorage to a later host, or fill it by hand, to play an
 * earlier run of the application. The store is created after the host, since it reads the
 * preferences that host was given.
 */
using Drench.Engine;
using TQCore.SaveData;
using TQCore.Utils;

namespace Drench.Game.Tests.Core;

public class SaveDataStoreTests
{
    [Fact]
    public void SixBucketsInOrderOwnTheirKeys()
    {
        using var host = new HeadlessHost();
        var store = CoreTestKit.NewStore();
        Assert.Equal(new[] { "BUCKET_DEVICE", "BUCKET_USE_STATS", "Audio", "BUCKET_HAPTIC_MANAGER", "BUCKET_GAMEPLAYSUBMODULE", "BUCKET_GAMEPLAY" },
            store.Buckets.Select(b => b.GetBucketKey()));
        var expected = new (string Bucket, string[] Keys)[]
        {
            ("BUCKET_DEVICE", new[] { "vendor_id" }),
            ("BUCKET_USE_STATS", new[] { "stats_session_count", "stats_boot_count", "stats_install_time", "stats_session_count_this_version", "stats_boot_count_this_version", "stats_session_finished_time_stamp", "accumulative_session_time", "total_number_of_plays", "interstitials_watched", "current_install_version", "original_install_version" }),
            ("Audio", new[] { "MUSIC_ENABLED", "SFX_ENABLED" }),
            ("BUCKET_HAPTIC_MANAGER", new[] { "haptic_enabled" }),
            ("BUCKET_GAMEPLAYSUBMODULE", new[] { "simple_bank_money", "progress_manager_level", "progress_manager_stage", "progress_manager_order", "upgrade_manager_upgrade", "while_away_time_stamp", "upgrade_purchased", "upgrade_unafford_cost", "unlocked_items", "skipped_items", "current_cosmetic", "prize_box_keys", "prize_box_current_index", "progress_reward_current_progress", "seen_cosmetics", "double_button_ignore_count", "visits_to_prize_box_screen", "cosmetic_unlock_index", "visits_to_prize_box_screen_no_cosmetic", "upgrade_afford_cost" }),
            ("BUCKET_GAMEPLAY", new[] { "sample_ley" }),
        };
        var registered = new Dictionary<string, BucketBase>();
        foreach (var bucket in store.Buckets)
        {
            // All buckets add to one dictionary, which lists its keys in the order added as
            // nothing is removed. Skipping the earlier count leaves just this bucket's keys: for
            // Audio, 1 + 11 keys came before, so the two after them are compared.
            int before = registered.Count;
            bucket.AddKeys(registered);
            var (name, keys) = expected.Single(e => e.Bucket == bucket.GetBucketKey());
            Assert.Equal(keys, registered.Keys.Skip(before));
            Assert.All(keys, k => Assert.Same(bucket, store.GetBucketForKey(k)));
        }
    }

    [Fact]
    public void AKeyRegisteredTwiceIsRefusedWithAnErrorAndTheFirstOwnerStays()
    {
        using var host = new HeadlessHost();
        var dict = new Dictionary<string, BucketBase>();
        var first = new BucketAudio();
        first.AddKeys(dict);
        // The second audio bucket offers the same keys again. The refusal comes as a logged error
        // that names the key, not as an exception, and the dictionary still points to the first
        // bucket.
        new BucketAudio().AddKeys(dict);
        Assert.Same(first, dict["MUSIC_ENABLED"]);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("\"MUSIC_ENABLED\"") && m.Contains("already registered"));
    }

    [Fact]
    public void StoredRecordIsExactlyTheDocumentedForm()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        var store = CoreTestKit.NewStore();
        // The writes touch three buckets and leave BUCKET_DEVICE alone, which is why no entry for
        // it is expected at the end. Within a bucket, the order of the writes fixes the order of
        // members in the saved text.
        store.SetInt("stats_boot_count", null, 12);
        store.SetBool("haptic_enabled", null, true);
        store.SetFloat("progress_reward_current_progress", "hat", 0.1f);
        store.SetLong("simple_bank_money", null, -9_000_000_000L);
        store.SetString("current_cosmetic", null, "caf\u00e9\t/");
        store.SetList("unlocked_items", null, new List<string> { "a", "b" });
        store.SetInt("upgrade_manager_upgrade", "Speed", int.MaxValue);
        store.SaveToDisk();

        string record = prefs.GetString("BUCKET_GAMEPLAYSUBMODULE", "");
        const string head = "{\"version\":\"0.0.1.0\", \"compressed\":true, \"data\":\"";
        Assert.StartsWith(head, record);
        Assert.EndsWith("\"}", record);
        // Cuts off the fixed head and the closing quote and brace, so only the Base64 text of the
        // gzipped table is left.
        string data = record[head.Length..^2];
        Assert.Matches("^[A-Za-z0-9+/]+=*$", data);
        // A sub-key is joined straight onto its key, as in upgrade_manager_upgradeSpeed. The float
        // 0.1f is widened to a double and shown with 15 significant digits, hence
        // 0.100000001490116. Longs are kept as quoted text, and a list as a JSON document inside a
        // string, hence the doubled escapes.
        Assert.Equal(
            "{\"progress_reward_current_progresshat\":0.100000001490116, \"simple_bank_money\":\"-9000000000\", " +
            "\"current_cosmetic\":\"caf\\u00e9\\t/\", \"unlocked_items\":\"{\\\"savedList\\\":[\\\"a\\\",\\\"b\\\"]}\", " +
            "\"upgrade_manager_upgradeSpeed\":2147483647}",
            Compression.DecompressStringGZip(data));
        Assert.Equal("{\"haptic_enabled\":1}", Compression.DecompressStringGZip(RecordData(prefs, "BUCKET_HAPTIC_MANAGER")));
        Assert.False(prefs.HasKey("BUCKET_DEVICE"));
    }

    [Fact]
    public void ValuesRoundTripThroughSaveAndLoad()
    {
        var prefs = new MemoryPreferenceStorage();
        // The first host is gone before the second starts over the same preferences, so the values
        // can reach the second store only through the saved text.
        using (new HeadlessHost(prefs))
        {
            var store = CoreTestKit.NewStore();
            store.SetInt("progress_manager_level", null, 7);
            store.SetInt("upgrade_manager_upgrade", "Speed", 3);
            store.SetInt("upgrade_manager_upgrade", "", 9);
            store.SetBool("upgrade_purchased", "Hose", true);
            store.SetFloat("progress_reward_current_progress", "hat", 0.1f);
            store.SetFloat("progress_reward_current_progress", "cap", 3.0f);
            store.SetLong("simple_bank_money", null, 9_876_543_210_123L);
            store.SetLong("stats_install_time", null, -5);
            store.SetString("current_cosmetic", null, "caf\u00e9 \t / \"q\" \\");
            store.SetList("seen_cosmetics", null, new List<string> { "x", "caf\u00e9" });
            store.SetInt("stats_boot_count", null, int.MinValue);
            store.Save();
        }
        using (new HeadlessHost(prefs))
        {
            var store = CoreTestKit.NewStore();
            Assert.Equal(7, store.GetInt("progress_manager_level", null, 0));
            Assert.Equal(3, store.GetInt("upgrade_manager_upgrade", "Speed", 0));
            Assert.Equal(9, store.GetInt("upgrade_manager_upgrade", null, 0));
            Assert.True(store.GetBool("upgrade_purchased", "Hose", false));
            // A bool is stored as the number 1 or 0, so reading the same entry as an int gives 1.
            Assert.Equal(1, store.GetInt("upgrade_purchased", "Hose", 0));
            Assert.Equal(0.1f, store.GetFloat("progress_reward_current_progress", "hat", 0));
            Assert.Equal(3.0f, store.GetFloat("progress_reward_current_progress", "cap", 0));
            // 3.0f is saved without a fraction and therefore loads as an int. GetFloat has to
            // convert such entries, as the check above shows, or whole-number floats would be lost
            // after a restart.
            Assert.IsType<int>(store.GetBucketForKey("progress_reward_current_progress")!.GetData()["progress_reward_current_progresscap"]);
            Assert.Equal(9_876_543_210_123L, store.GetLong("simple_bank_money", null, 0));
            Assert.Equal(-5L, store.GetLong("stats_install_time", null, 0));
            Assert.Equal("caf\u00e9 \t / \"q\" \\", store.GetString("current_cosmetic", null, ""));
            Assert.Equal(new[] { "x", "caf\u00e9" }, store.GetList<string>("seen_cosmetics", null));
            // The eleven-character text of the smallest int32 reads back as an int64 entry.
            Assert.Equal(int.MinValue, store.GetInt("stats_boot_count", null, 0));
            // Neither loading nor reading may mark a bucket as changed, or each start would write
            // the records again.
            Assert.All(store.Buckets, b => Assert.False(b.NeedsSaveToDisk));
        }
    }

    /// <summary>
    /// The first string only labels the case. Rows that show a conversion or a parse result pass a
    /// default unlike the expected value: the long of "abc" is asked for with -1 and must give 0,
    /// so falling back to the default would fail the test.
    /// </summary>
    public static TheoryData<string, Func<SaveDataManager, object>, object> CrossTypeReads => new()
    {
        // written with SetInt(5)
        { "long of an int entry gives the default", s => s.GetLong("progress_manager_level", null, -1), -1L },
        { "float of an int entry converts", s => s.GetFloat("progress_manager_level", null, -1), 5f },
        { "string of an int entry gives the default", s => s.GetString("progress_manager_level", null, "d"), "d" },
        // written with SetString("abc")
        { "long of unparsable text is 0", s => s.GetLong("current_cosmetic", null, -1), 0L },
        // written with SetString("+5"): only a minus may lead the digits
        { "long of a text with a plus is 0", s => s.GetLong("stats_install_time", null, -1), 0L },
        { "int of a string entry gives the default", s => s.GetInt("current_cosmetic", null, -1), -1 },
        // never written
        { "absent int", s => s.GetInt("stats_boot_count", null, 4), 4 },
        { "absent bool", s => s.GetBool("haptic_enabled", null, true), true },
        { "absent list", s => s.GetList<int>("unlocked_items", null).Count, 0 },
        { "unregistered key", s => s.GetInt("no_such_key", null, 8), 8 },
    };

    [Theory]
    [MemberData(nameof(CrossTypeReads))]
    public void ReadsOfOtherKindsAndAbsentKeysGiveDefaultsOrConversions(string _, Func<SaveDataManager, object> read, object expected)
    {
        using var host = new HeadlessHost();
        var store = CoreTestKit.NewStore();
        store.SetInt("progress_manager_level", null, 5);
        store.SetString("current_cosmetic", null, "abc");
        // Longs are kept as text, so a string written under a long's key is what GetLong tries to
        // parse.
        store.SetString("stats_install_time", null, "+5");
        Assert.Equal(expected, read(store));
    }

    [Fact]
    public void AbsentBucketKeysFallBackToPlainPreferenceEntriesButNeverForLongs()
    {
        var prefs = new MemoryPreferenceStorage();
        // These entries sit in the preferences under the bare key names, outside any bucket
        // record.
        prefs.SetInt("progress_manager_stage", 4);
        prefs.SetFloat("progress_reward_current_progress", 0.25f);
        prefs.SetString("current_cosmetic", "legacy");
        prefs.SetString("simple_bank_money", "77");
        prefs.SetInt("no_such_key", 3);
        using var host = new HeadlessHost(prefs);
        var store = CoreTestKit.NewStore();

        Assert.Equal(4, store.GetInt("progress_manager_stage", null, 0));
        // The fallback finds the entry under the bare key even when a sub-key is asked for, so
        // "sub" also gets 4.
        Assert.Equal(4, store.GetInt("progress_manager_stage", "sub", 0));
        Assert.Equal(0.25f, store.GetFloat("progress_reward_current_progress", "hat", 0));
        Assert.Equal("legacy", store.GetString("current_cosmetic", null, ""));
        // The text "77" would parse, but longs take no part in the fallback, so the caller's
        // default comes back.
        Assert.Equal(-1L, store.GetLong("simple_bank_money", null, -1));
        // A key that no bucket registered gets the default as well, although a plain entry with
        // the value 3 exists.
        Assert.Equal(0, store.GetInt("no_such_key", null, 0));
        // Only read: nothing moves into the bucket and the plain entry stays.
        Assert.Empty(store.GetBucketForKey("current_cosmetic")!.GetData());
        Assert.True(prefs.HasKey("current_cosmetic"));
        store.SetInt("progress_manager_stage", null, 9);
        // Once the bucket holds a value of its own, it wins over the plain entry, which was 4.
        Assert.Equal(9, store.GetInt("progress_manager_stage", null, 0));
    }

    [Fact]
    public void WritesOnlyMarkTheirBucketUntilSaved()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        var store = CoreTestKit.NewStore();
        var audio = store.GetBucket("Audio")!;
        Assert.All(store.Buckets, b => Assert.False(b.NeedsSaveToDisk));

        store.SetBool("MUSIC_ENABLED", null, false);
        Assert.True(audio.NeedsSaveToDisk);
        Assert.Empty(prefs.Entries);
        Assert.Single(store.Buckets, b => b.NeedsSaveToDisk);
        store.SaveToDisk();
        Assert.Equal(new[] { "Audio" }, prefs.Entries.Keys);
        // SaveToDisk hands the records to the preference storage but does not ask that storage to
        // save itself. Save does both, which is why the count reaches 1 only near the end.
        Assert.Equal(0, prefs.SaveCount);

        // Writing a value equal to the stored one still marks the bucket, since the store does not
        // compare.
        store.SetBool("MUSIC_ENABLED", null, false);
        Assert.True(audio.NeedsSaveToDisk);
        store.SaveToDisk();
        // Deleting an entry that is not there must not mark the bucket. The same call further
        // down, made after a real write, must not clear the mark either.
        store.DeleteKey("MUSIC_ENABLED", "absent");
        Assert.False(audio.NeedsSaveToDisk);
        store.SetBool("SFX_ENABLED", null, true);
        store.DeleteKey("MUSIC_ENABLED", "absent");
        Assert.True(audio.NeedsSaveToDisk);
        store.DeleteKey("MUSIC_ENABLED", null);
        store.Save();
        Assert.Equal(1, prefs.SaveCount);
        // MUSIC_ENABLED was deleted after its last save, so only the other key may be left in the
        // record.
        Assert.Equal("{\"SFX_ENABLED\":1}", Compression.DecompressStringGZip(RecordData(prefs, "Audio")));
    }

    [Fact]
    public void UnregisteredAndNonFiniteWritesStoreNothingAndSayWhy()
    {
        using var host = new HeadlessHost();
        var store = CoreTestKit.NewStore();
        // Two writes to the same unregistered key give one error between them, as the Single check
        // below requires. NaN is refused with an error of its own, as JSON has no number for it.
        store.SetInt("no_such_key", null, 1);
        store.SetInt("no_such_key", null, 2);
        store.SetFloat("progress_reward_current_progress", null, float.NaN);
        Assert.All(store.Buckets, b => Assert.Empty(b.GetData()));
        var errors = host.Log.Messages(LogLevel.Error);
        Assert.Single(errors, m => m.Contains("\"no_such_key\""));
        Assert.Single(errors, m => m.Contains("NaN"));
    }

    [Fact]
    public void DeleteAllThenQuitLeavesEveryBucketAnEmptyTable()
    {
        var prefs = new MemoryPreferenceStorage();
        using var host = new HeadlessHost(prefs);
        var store = CoreTestKit.NewStore();
        store.SetInt("stats_boot_count", null, 3);
        store.SetString("vendor_id", null, "v");
        store.SaveToDisk();
        // No bucket owns this key, so DeleteAll has to leave it alone. It is read back at the end.
        prefs.SetInt("current_level", 5);

        store.DeleteAll();
        // DeleteAll takes the stored records away at once. The Save that follows writes an empty
        // table for every bucket, even those that never held a value, so DeleteAll must also leave
        // all buckets marked as changed.
        Assert.False(prefs.HasKey("BUCKET_USE_STATS"));
        Assert.Equal(0, store.GetInt("stats_boot_count", null, 0));
        store.Save();
        foreach (var bucket in store.Buckets)
            Assert.Empty(CoreTestKit.StoredTable(prefs, bucket.GetBucketKey()));
        Assert.Equal(5, prefs.GetInt("current_level"));
    }

    [Fact]
    public void RecordsWithoutCompressionLoadAsPlainTables()
    {
        var prefs = new MemoryPreferenceStorage();
        // Without "compressed":true the record's own object is the table. This one has no flag at
        // all and the next has it set to false, and both must load the same way and log no error.
        prefs.SetString("BUCKET_GAMEPLAYSUBMODULE", "{\"progress_manager_level\":4, \"current_cosmetic\":\"hat\"}");
        prefs.SetString("Audio", "{\"compressed\":false, \"MUSIC_ENABLED\":0}");
        using var host = new HeadlessHost(prefs);
        var store = CoreTestKit.NewStore();
        Assert.Equal(4, store.GetInt("progress_manager_level", null, 0));
        Assert.Equal("hat", store.GetString("current_cosmetic", null, ""));
        Assert.False(store.GetBool("MUSIC_ENABLED", null, true));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    /// <summary>
    /// The second argument is the text the log shows for the stored value. 3.7 is not cut to 3, and
    /// 1e30, which is too large for an int, is shown in .NET's form 1E+30. The comparison ignores
    /// case, so the spelling of the exponent letter does not matter.
    /// </summary>
    [Theory]
    [InlineData("\"five\"", "\"five\"")]
    [InlineData("3.7", "3.7")]
    [InlineData("1e30", "1E+30")]
    [InlineData("null", "null")]
    [InlineData("[]", "[]")]
    public void StoredLevelsThatAreNotWholeNumbersAreLoggedOnceAndReadAsTheDefault(string stored, string shown)
    {
        var prefs = new MemoryPreferenceStorage();
        prefs.SetString("BUCKET_GAMEPLAYSUBMODULE", "{\"progress_manager_level\":" + stored + ", \"simple_bank_money\":[1]}");
        using var host = new HeadlessHost(prefs, CallbackErrorMode.Log);
        var store = CoreTestKit.NewStore();

        Assert.Equal(1, store.GetInt("progress_manager_level", null, 1));
        Assert.Equal(1, store.GetInt("progress_manager_level", null, 1));
        Assert.Equal(2f, store.GetFloat("simple_bank_money", null, 2f));

        var errors = host.Log.Messages(LogLevel.Error).ToList();
        // Three reads give two errors: the second read of the level stays silent and still returns
        // the default. The other error comes from the array under simple_bank_money.
        Assert.Equal(2, errors.Count);
        Assert.Contains("\"progress_manager_level\" holds", errors[0]);
        Assert.Contains("not a whole number; 1 is used instead", errors[0]);
        Assert.Contains($"holds {shown},", errors[0], StringComparison.OrdinalIgnoreCase);
        Assert.Contains("\"simple_bank_money\" holds [1], which is not a number", errors[1]);
    }

    [Fact]
    public void ListsAreTheCallersOwnCopiesAndBadDocumentsReadEmpty()
    {
        using var host = new HeadlessHost();
        var store = CoreTestKit.NewStore();
        var list = new List<string> { "a" };
        store.SetList("skipped_items", null, list);
        // Changing the list that was passed in, or the one handed out below, must not reach the
        // store, so the next read still gives just "a".
        list.Add("b");
        var read = store.GetList<string>("skipped_items", null);
        read.Add("c");
        Assert.Equal(new[] { "a" }, store.GetList<string>("skipped_items", null));
        // A list is stored as text under its key, so SetString can plant a document that breaks
        // off in the middle. Reading it gives an empty list and no exception.
        store.SetString("skipped_items", null, "{\"savedList\":[1,");
        Assert.Empty(store.GetList<string>("skipped_items", null));
        // The element type is not tied to the key: the same key can hold strings first and ints
        // later, as long as it is read with the type last written.
        store.SetList("skipped_items", null, new List<int> { 1, 2 });
        Assert.Equal(new[] { 1, 2 }, store.GetList<int>("skipped_items", null));
    }

    /// <summary>
    /// Returns the Base64 text inside a saved bucket record, ready for DecompressStringGZip. It
    /// needs a record in the compressed form, since a plain table has no "data" member to return.
    /// </summary>
    internal static string RecordData(IPreferenceStorage prefs, string bucketKey)
    {
        var record = (OrderedDictionary<string, object?>)JsonSerializer.JsonDecode(prefs.GetString(bucketKey, ""))!;
        return (string)record["data"]!;
    }
}
