/*
 * Checks that FilePreferenceStorage keeps the user's data when the file is damaged, unreadable,
 * special or too large, or when the disk refuses a write. Most tests put a file in a PrefsFolder,
 * open a storage through a FaultyFileSystem whose hooks throw at a chosen step, then look at the
 * preferences file, the copies set aside, the reports and SaveProblem. The hooks run before the
 * real operation, so a throw means that step never took place. Opening a storage without the
 * faulty system plays the part of a restart on a healthy disk.
 */
using System.Diagnostics;
using System.Text;
using Drench.Engine;

namespace Drench.Engine.Tests.Storage;

/// <summary>Files the storage must not lose or be stalled by: half set aside, unreadable, special or oversized.</summary>
public class PreferenceFileRefusalTests
{
    /// <summary>
    /// Two good entries and one whose int is a string. Loading it makes the storage set a copy
    /// aside and rewrite the file without the bad entry, which gives the tests steps to break.
    /// </summary>
    private const string ONE_BAD_ENTRY = """{"level": {"int": 5}, "boot": {"int": 3}, "broken": {"int": "five"}}""";

    [Fact]
    public void AFailedRewriteAfterABadEntry_LeavesTheWholeFile_AndACopy()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs(ONE_BAD_ENTRY);
        var files = new FaultyFileSystem();
        // Fails only the write to the temporary file of the preferences, so the copy set aside
        // still succeeds.
        files.OnWrite = (path, _) =>
        {
            if (path == dir.TempPath)
                throw new IOException("No space left on device");
        };

        var store = dir.Open(files);

        Assert.Equal(5, store.GetInt("level"));
        Assert.Equal(ONE_BAD_ENTRY, File.ReadAllText(dir.PrefsPath));
        Assert.Equal(ONE_BAD_ENTRY, File.ReadAllText(Assert.Single(dir.AsideFiles())));
        Assert.Contains(dir.PrefsPath, store.SaveProblem);
        Assert.Contains("No space left on device", store.SaveProblem);
        Assert.Equal(5, dir.Open().GetInt("level"));

        // The next save that works clears the problem and writes the cleaned file.
        files.OnWrite = null;
        // Nothing was set since opening, yet this save writes: the cleaned contents are still
        // waiting from the failed rewrite.
        store.Save();
        Assert.Null(store.SaveProblem);
        Assert.False(dir.Open().HasKey("broken"));
    }

    [Fact]
    public void AKillBetweenTheCopyAndTheRename_LeavesTheWholeFile()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs(ONE_BAD_ENTRY);
        // Throws at the first rename that opening tries. Killed is no IOException, so a storage
        // that handles disk errors must still let it through.
        var files = new FaultyFileSystem { OnMove = (_, _) => throw new FaultyFileSystem.Killed() };

        Assert.Throws<FaultyFileSystem.Killed>(() => dir.Open(files));

        Assert.Equal(ONE_BAD_ENTRY, File.ReadAllText(dir.PrefsPath));
        var restarted = dir.Open();
        Assert.Equal(new[] { 5, 3 }, new[] { restarted.GetInt("level"), restarted.GetInt("boot") });
    }

    [Fact]
    public void AKillWhileTheCopyIsWritten_LeavesNoHalfCopyUnderACopysName()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs(ONE_BAD_ENTRY);
        var files = new FaultyFileSystem();
        files.OnWrite = (path, bytes) =>
        {
            // Lets other writes pass. For a copy, half of the bytes are put on disk before the
            // kill, as a process that died while writing would leave them.
            if (!path.Contains(FilePreferenceStorage.CORRUPT_SUFFIX, StringComparison.Ordinal))
                return;
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw new FaultyFileSystem.Killed();
        };

        Assert.Throws<FaultyFileSystem.Killed>(() => dir.Open(files));

        Assert.Equal(ONE_BAD_ENTRY, File.ReadAllText(dir.PrefsPath));
        // A half copy may remain only under a temporary name; one with a finished copy's name
        // would pass for the whole file.
        Assert.DoesNotContain(dir.AsideFiles(), f => !f.EndsWith(AtomicFile.TEMP_SUFFIX, StringComparison.Ordinal));
    }

    /// <summary>
    /// Two separate kinds, because UnauthorizedAccessException does not derive from IOException and
    /// a handler for one misses the other.
    /// </summary>
    public static TheoryData<Exception> ReadRefusals() => new()
    {
        new UnauthorizedAccessException("Access to the path is denied."),
        new IOException("Input/output error"),
    };

    [Theory]
    [MemberData(nameof(ReadRefusals))]
    public void AFileThatCannotBeRead_IsLeftAlone_AndNothingIsSavedOverIt(Exception refusal)
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs(ONE_BAD_ENTRY);
        var files = new FaultyFileSystem { OnRead = _ => throw refusal };

        var store = dir.Open(files);
        // The change stays in memory: Save must not replace a file whose contents were never seen,
        // so the storage goes on saying it has unsaved changes.
        store.SetInt("level", 1);
        store.Save();

        Assert.Equal(ONE_BAD_ENTRY, File.ReadAllText(dir.PrefsPath));
        Assert.Empty(dir.AsideFiles());
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(dir.PrefsPath, store.SaveProblem);
        // The message's final full stop is trimmed, so the match holds whether or not the report
        // keeps it.
        Assert.Contains(refusal.Message.TrimEnd('.'), dir.Reports[0]);
        Assert.Contains("left untouched", dir.Reports[0]);
    }

    [Fact]
    public void ASaveThatFails_RaisesTheProblem_UntilASaveWorks()
    {
        using var dir = new PrefsFolder();
        // The new contents can be written, but the rename that would put them in place fails.
        var files = new FaultyFileSystem { OnMove = (_, _) => throw new IOException("Read-only file system") };
        var store = dir.Open(files);
        Assert.Null(store.SaveProblem);

        store.SetInt("level", 2);
        store.Save();
        Assert.Equal($"{dir.PrefsPath}: Read-only file system", store.SaveProblem);

        files.OnMove = null;
        // No value is set again: the failed save kept the change pending, so a plain retry writes
        // it.
        store.Save();
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, dir.Open().GetInt("level"));
    }

    [Fact]
    public void AFolderThatTakesNoWrites_ShowsAtOnce_AndTheFileStillLoads()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs("""{"level": {"int": 5}}""");
        var files = new FaultyFileSystem { OnWrite = (_, _) => throw new IOException("Read-only file system") };

        // Opening already tries a write, even though this file needs no cleaning, so the problem
        // is known before the first save.
        var store = dir.Open(files);

        Assert.Equal(5, store.GetInt("level"));
        Assert.Equal($"{dir.PrefsPath}: Read-only file system", store.SaveProblem);
        Assert.Empty(dir.AsideFiles());
        Assert.False(File.Exists(dir.TempPath));
    }

    public static TheoryData<string> SpecialFiles() => new() { "pipe", "link to /dev/zero" };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task ASpecialFile_IsSetAsideWithoutBeingRead(string kind)
    {
        // The test relies on mkfifo and /dev/zero, so on other systems it passes without checking
        // anything.
        if (!OperatingSystem.IsLinux())
            return;
        using var dir = new PrefsFolder();
        Directory.CreateDirectory(dir.Folder);
        if (kind == "pipe")
            Process.Start("mkfifo", dir.PrefsPath).WaitForExit();
        else
            File.CreateSymbolicLink(dir.PrefsPath, "/dev/zero");

        // A storage that opened the pipe would wait for a writer for ever.
        var opening = Task.Run(() => dir.Open());
        // Turns a hang into a failure after ten seconds. Reading /dev/zero would never end either,
        // as it has no end of file.
        var store = await opening.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(File.Exists(dir.PrefsPath));
        Assert.Single(dir.AsideFiles());
        Assert.Contains("no regular file", Assert.Single(dir.Reports));
        // With the special file out of the way, the path must work as usual again.
        store.SetInt("level", 1);
        store.Save();
        Assert.Equal(1, dir.Open().GetInt("level"));
    }

    [Fact]
    public void AFileOverTheSizeCap_IsSetAsideUnread()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs("""{"level": {"int": 5}}""");
        bool read = false;
        // Records any call to ReadAllBytes, to show that the size was judged without loading the
        // file.
        var files = new FaultyFileSystem { OnRead = _ => read = true };

        var store = dir.Open(files, new PreferenceLimits { MaxFileBytes = 10 });

        Assert.False(read);
        Assert.False(store.HasKey("level"));
        Assert.Contains("more than the 10", Assert.Single(dir.Reports));
        Assert.Single(dir.AsideFiles());
    }

    [Fact]
    public void EntriesOverTheLengthCap_AreMalformed_AndTheRestKept()
    {
        using var dir = new PrefsFolder();
        // With a cap of 10, the value and the key of 11 characters are refused while the value of
        // exactly 10 is kept, so the cap is inclusive.
        string text = """{"level": {"int": 5}, "long": {"string": "12345678901"}, "12345678901": {"int": 1}, "short": {"string": "1234567890"}}""";
        dir.WritePrefs(text);

        var store = dir.Open(limits: new PreferenceLimits { MaxEntryChars = 10 });

        Assert.Equal(5, store.GetInt("level"));
        Assert.Equal("1234567890", store.GetString("short"));
        Assert.False(store.HasKey("long"));
        Assert.False(store.HasKey("12345678901"));
        Assert.Contains("more than the 10 an entry may hold", dir.Reports[0]);
        Assert.Contains("more than the 10 a key may have", dir.Reports[0]);
        Assert.Equal(text, File.ReadAllText(Assert.Single(dir.AsideFiles())));
        // No save was called and this storage has the default limits, so the entry is missing
        // because loading rewrote the file.
        Assert.False(dir.Open().HasKey("long"));
    }

    [Fact]
    public void ADamagedEntry_IsCopiedAside_BeforeItsReaderReplacesIt()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs("""{"BUCKET": {"string": "damaged text"}, "level": {"int": 5}}""");
        var files = new FaultyFileSystem();
        var store = dir.Open(files);

        // Must come before SetString, while the storage still holds the damaged text to copy.
        store.SetAsideEntry("BUCKET", "could not be decoded");
        store.SetString("BUCKET", "fresh");
        store.Save();

        // Puts the copy into a folder of its own as a preferences file, so that a storage can read
        // it. It holds the one entry and not "level".
        using var copyDir = new PrefsFolder();
        copyDir.WritePrefs(File.ReadAllBytes(Assert.Single(dir.AsideFiles())));
        Assert.Equal(new[] { "BUCKET" }, KeysOf(copyDir.Open()));
        Assert.Equal("damaged text", copyDir.Open().GetString("BUCKET"));
        Assert.Contains("could not be decoded", Assert.Single(dir.Reports));
        Assert.Equal("fresh", dir.Open().GetString("BUCKET"));
    }

    [Fact]
    public void ADamagedEntryWithNoRoomForACopy_IsNeverOverwritten()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs("""{"BUCKET": {"string": "damaged text"}}""");
        var files = new FaultyFileSystem();
        var store = dir.Open(files);
        // Set only after opening, so that loading works and just the copy fails.
        files.OnWrite = (path, _) => throw new IOException("No space left on device");

        store.SetAsideEntry("BUCKET", "could not be decoded");
        // Writes work again from here, yet the save must still not replace the damaged text, since
        // no copy of it exists.
        files.OnWrite = null;
        store.SetString("BUCKET", "fresh");
        store.Save();

        Assert.Equal("damaged text", dir.Open().GetString("BUCKET"));
        Assert.NotNull(store.SaveProblem);
    }

    /// <summary>
    /// Looks only for these two names; any other key in the store goes unnoticed.
    /// </summary>
    private static string[] KeysOf(FilePreferenceStorage store) =>
        new[] { "BUCKET", "level" }.Where(store.HasKey).ToArray();
}
