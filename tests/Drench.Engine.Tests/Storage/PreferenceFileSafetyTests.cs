/*
 * Checks that FilePreferenceStorage never loses good preferences when the disk, the process or the
 * file contents fail. Each test works in its own PrefsFolder, puts a file in place directly or
 * through a store, then opens a store and compares what it returns with the bytes left on disk.
 * FaultyFileSystem hooks make reads, writes or moves throw at a chosen step. Opening a second
 * store over the same folder stands for a restart, since it sees what reached the disk and not
 * what the first store holds in memory.
 */
using System.Text;
using Drench.Engine;

namespace Drench.Engine.Tests.Storage;

public class PreferenceFileSafetyTests
{
    /// <summary>
    /// Builds the bytes through the store itself, so they follow its real format. The folder is
    /// deleted on return, after the bytes have been read into memory.
    /// </summary>
    private static byte[] GoodFile()
    {
        using var dir = new PrefsFolder();
        var store = dir.Open();
        store.SetInt("level", 7);
        // CorruptFiles searches for the first UTF-8 byte of this letter, so the name must keep a
        // non-ASCII character.
        store.SetString("name", "é");
        store.Save();
        return File.ReadAllBytes(dir.PrefsPath);
    }

    /// <summary>
    /// The last row holds valid JSON with level 8 while the good file holds 7, so a store that
    /// adopted a finished temp file would be caught by the value.
    /// </summary>
    public static TheoryData<string, byte[]> LeftoverTempFiles()
    {
        var good = GoodFile();
        return new TheoryData<string, byte[]>
        {
            { "half written", good[..(good.Length / 2)] },
            { "empty", Array.Empty<byte>() },
            { "complete but never renamed", Encoding.UTF8.GetBytes("{\"level\": {\"int\": 8}}") },
        };
    }

    [Theory]
    [MemberData(nameof(LeftoverTempFiles))]
    public void ALeftoverTempFile_NeverReplacesTheGoodFile_AndIsRemoved(string kind, byte[] temp)
    {
        using var dir = new PrefsFolder();
        var good = GoodFile();
        dir.WritePrefs(good);
        File.WriteAllBytes(dir.TempPath, temp);

        var store = dir.Open();

        // The row's label is passed as the failure message, which tells which leftover broke the
        // test.
        Assert.True(7 == store.GetInt("level"), kind);
        Assert.False(File.Exists(dir.TempPath));
        Assert.Equal(good, File.ReadAllBytes(dir.PrefsPath));
        Assert.Empty(dir.AsideFiles());
        // A save must still work after the cleanup, as it needs the same temp path again.
        store.SetInt("level", 9);
        store.Save();
        Assert.Equal(9, dir.Open().GetInt("level"));
    }

    [Fact]
    public void AWriteFailingHalfway_LeavesTheOldFile_AndKeepsTheChangesPending()
    {
        using var dir = new PrefsFolder();
        var files = new FaultyFileSystem();
        var store = dir.Open(files);
        store.SetInt("level", 1);
        store.Save();
        var before = File.ReadAllBytes(dir.PrefsPath);

        // Half of the bytes really land on disk before the exception, so the store has a partial
        // temp file to remove, as on a full disk.
        files.OnWrite = (path, bytes) =>
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("No space left on device");
        };
        store.SetInt("level", 2);
        // Save must not throw here: the IOException ends up as a report and the change stays in
        // memory.
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(dir.PrefsPath));
        Assert.False(File.Exists(dir.TempPath));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("No space left on device", Assert.Single(dir.Reports));
        // A fresh store reads 1 from disk while the first one still holds 2 unsaved.
        Assert.Equal(1, dir.Open().GetInt("level"));

        // With the hook gone, a plain Save with no new Set call must write the pending 2.
        files.OnWrite = null;
        store.Save();
        Assert.Equal(2, dir.Open().GetInt("level"));
    }

    [Fact]
    public void AKillBetweenWriteAndRename_LeavesTheOldFile()
    {
        using var dir = new PrefsFolder();
        var files = new FaultyFileSystem();
        var store = dir.Open(files);
        store.SetInt("level", 1);
        store.Save();

        // Unlike an IOException, Killed must pass straight through Save, so that no cleanup code
        // runs and the temp file remains for the next start.
        files.OnMove = (_, _) => throw new FaultyFileSystem.Killed();
        store.SetInt("level", 2);
        Assert.Throws<FaultyFileSystem.Killed>(store.Save);
        Assert.True(File.Exists(dir.TempPath)); // the process died: nothing cleaned up

        // The restart reads the old value and deletes the temp file, which holds the 2 that was
        // never renamed into place.
        var restarted = dir.Open();
        Assert.Equal(1, restarted.GetInt("level"));
        Assert.False(File.Exists(dir.TempPath));
    }

    /// <summary>
    /// Each row spoils the file in a different way: no content, wrong syntax, a valid JSON root
    /// that is not an object, lost or changed bytes, or extra bytes after a good document.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles()
    {
        var good = GoodFile();
        var flippedBrace = (byte[])good.Clone();
        flippedBrace[0] ^= 0x01;                                      // '{' becomes 'z'
        var flippedUtf8 = (byte[])good.Clone();
        // This needs the letter stored as raw UTF-8. Were it escaped, IndexOf would give -1 and
        // the next line would flip byte 0, the brace, instead of the text.
        int e = Array.IndexOf(flippedUtf8, (byte)0xC3);               // the lead byte of é
        flippedUtf8[e + 1] ^= 0x80;                                   // its continuation byte is no longer one
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "not JSON", Encoding.UTF8.GetBytes("level=7") },
            { "an array", Encoding.UTF8.GetBytes("[1, 2]") },
            { "null", Encoding.UTF8.GetBytes("null") },
            { "truncated", good[..(good.Length - 3)] },
            { "bit-flipped structure", flippedBrace },
            { "bit-flipped text", flippedUtf8 },
            { "trailing garbage", [.. good, .. "}x"u8.ToArray()] },
            { "binary", [0xFF, 0xFE, 0x00, 0x01, 0x80] },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFile_IsMovedAsideIntact_AndTheGameStartsEmpty(string kind, byte[] bytes)
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs(bytes);

        // The aside name is expected to end in a fixed time, which the real clock would not give,
        // so the store gets a FaultyFileSystem here.
        var store = dir.Open(new FaultyFileSystem());

        Assert.False(store.HasKey("level"), kind);
        Assert.False(File.Exists(dir.PrefsPath));
        var aside = Assert.Single(dir.AsideFiles());
        Assert.EndsWith(".corrupt-20300506T070809Z", aside);
        // The moved file must match byte for byte, so that nothing of the player's data is lost.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var report = Assert.Single(dir.Reports);
        Assert.Contains(aside, report);
        Assert.Contains("starting with empty preferences", report);

        store.SetInt("level", 1);
        store.Save();
        Assert.Equal(1, dir.Open().GetInt("level"));
    }

    [Fact]
    public void MalformedEntries_AreReported_TheRestKept_AndTheOriginalMovedAside()
    {
        using var dir = new PrefsFolder();
        // Three entries are usable: the first "good", "also good" and "text". Among the others,
        // 3000000000 is above the int maximum of 2147483647 and 1e39 is above the float maximum of
        // about 3.4e38. "NaN" is accepted as a float given in text, "abc" is not.
        const string text = """
            {
              "good": {"int": 1},
              "kind": {"bool": true},
              "fraction": {"int": 1.5},
              "huge": {"int": 3000000000},
              "two": {"int": 1, "string": "x"},
              "bare": 5,
              "empty": {},
              "word": {"float": "abc"},
              "overflow": {"float": 1e39},
              "number": {"string": 5},
              "good": {"int": 2},
              "also good": {"float": "NaN"},
              "text": {"string": "kept"}
            }
            """;
        dir.WritePrefs(text);

        var store = dir.Open(new FaultyFileSystem());

        // The first of two equal keys wins, so the later value 2 is dropped.
        Assert.Equal(1, store.GetInt("good"));
        Assert.True(float.IsNaN(store.GetFloat("also good")));
        Assert.Equal("kept", store.GetString("text"));
        // One report covers the whole load and names each bad key, rather than one report per
        // entry.
        var report = Assert.Single(dir.Reports);
        foreach (var bad in new[] { "kind", "fraction", "huge", "two", "bare", "empty", "word", "overflow", "number" })
        {
            Assert.False(store.HasKey(bad));
            Assert.Contains($"\"{bad}\"", report);
        }
        Assert.Contains("\"good\" appears more than once", report);
        Assert.Equal(text, File.ReadAllText(Assert.Single(dir.AsideFiles())));

        // The good entries are back under the real name at once.
        var reopened = dir.Open();
        // GetInt gives 0 for "kind" because the rewritten file no longer has that key.
        Assert.Equal(new[] { 1, 0 }, new[] { reopened.GetInt("good"), reopened.GetInt("kind") });
        Assert.Equal("kept", reopened.GetString("text"));
        // The count is still one after reopening, so the rewritten file loaded without complaint.
        Assert.Single(dir.Reports);
    }

    /// <summary>
    /// Both moves get the same time stamp, so the second needs a different name or it would replace
    /// the first. That name must also sort after the first, as the last assertion depends on the
    /// order.
    /// </summary>
    [Fact]
    public void CorruptionTwiceInOneSecond_KeepsBothFiles()
    {
        using var dir = new PrefsFolder();
        var files = new FaultyFileSystem();
        dir.WritePrefs("first");
        // The returned store is not needed, because opening alone moves the bad file aside.
        dir.Open(files);
        dir.WritePrefs("second");
        dir.Open(files);

        var aside = dir.AsideFiles();
        Assert.Equal(2, aside.Length);
        Assert.Equal(new[] { "first", "second" }, aside.Select(File.ReadAllText));
    }

    /// <summary>
    /// A failed read says nothing about the contents, which are good here. As the file cannot be
    /// moved aside either, saving over it would destroy it, so the store must refuse.
    /// </summary>
    [Fact]
    public void AFileThatCanBeNeitherReadNorMoved_IsNeverOverwritten()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs(GoodFile());
        var before = File.ReadAllBytes(dir.PrefsPath);
        var files = new FaultyFileSystem
        {
            OnRead = _ => throw new IOException("Input/output error"),
            OnMove = (_, _) => throw new IOException("Read-only file system"),
        };

        var store = dir.Open(files);
        Assert.False(store.HasKey("level"));
        store.SetInt("level", 1);
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(dir.PrefsPath));
        // The first report comes from opening and the second from Save, and the index checks below
        // rely on that order.
        Assert.Equal(2, dir.Reports.Count);
        Assert.Contains("Input/output error", dir.Reports[0]);
        Assert.Contains("not saved", dir.Reports[1]);
    }
}
