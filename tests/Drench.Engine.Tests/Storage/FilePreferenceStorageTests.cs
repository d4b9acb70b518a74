/*
 * Checks the normal working of FilePreferenceStorage: values survive a save and a reload, the file
 * has the expected JSON form, and a save writes only when needed. PrefsFolder supplies a folder,
 * opens storages on it and collects their reports. A test usually sets values, calls Save and
 * opens a second storage on the same folder, because only that one shows what reached the disk.
 */
using System.Text.Json;
using Drench.Engine;

namespace Drench.Engine.Tests.Storage;

public class FilePreferenceStorageTests
{
    /// <summary>
    /// Values that a text form easily loses: negative zero, the smallest and largest floats, a
    /// third, the infinities and NaN.
    /// </summary>
    private static readonly float[] s_floats =
    {
        0f, -0f, 0.1f, 1.5f, -3f, 1e15f, float.Epsilon, float.MaxValue, float.MinValue, 1f / 3f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, BitConverter.Int32BitsToSingle(0x7FC12345),
    };

    /// <summary>
    /// Includes the empty string, characters outside ASCII and those that JSON has to escape.
    /// </summary>
    private static readonly string[] s_strings =
    {
        "", "text", "é", "日本語", "😀 emoji", "tab\tnew\nline", "quote \" and \\ backslash", "a/b", "\u0001\u001f", "<>&'",
    };

    [Fact]
    public void RoundTrip_KeepsAllThreeKinds_FloatsBitForBit()
    {
        using var dir = new PrefsFolder();
        var store = dir.Open();
        var random = new Random(7);
        // Adds 2000 floats made from random bit patterns, NaNs possibly among them, with a fixed
        // seed so that a failure can be repeated.
        var floats = s_floats.Concat(Enumerable.Range(0, 2000).Select(_ => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)))).ToArray();
        for (int i = 0; i < floats.Length; i++)
            store.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < s_strings.Length; i++)
            store.SetString("s" + i, s_strings[i]);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("clé 🔑", "unicode key");
        store.Save();

        var back = dir.Open();

        for (int i = 0; i < floats.Length; i++)
        {
            // The default of 42 makes a lost key show up as a wrong value. Bits are compared below
            // because 0 and -0 are equal as floats.
            float got = back.GetFloat("f" + i, 42f);
            // NaN is stored by name, so its payload bits are not kept; every other value is.
            if (float.IsNaN(floats[i]))
                Assert.True(float.IsNaN(got));
            else
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(got));
        }
        for (int i = 0; i < s_strings.Length; i++)
            Assert.Equal(s_strings[i], back.GetString("s" + i));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal("unicode key", back.GetString("clé 🔑"));
        Assert.Empty(dir.Reports);

        // A key holds one kind: reading it as another gives the default.
        Assert.Equal(-1, back.GetInt("s1", -1));
        Assert.Equal("d", back.GetString("min", "d"));
    }

    [Fact]
    public void File_IsAJsonObjectOfKindTaggedEntries()
    {
        using var dir = new PrefsFolder();
        var store = dir.Open();
        store.SetInt("coins", 5);
        store.SetFloat("volume", 1.5f);
        store.SetString("name", "text");
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.PrefsPath));
        // Strips spaces and line breaks, so the test fixes the structure of the entries but not
        // the file's layout.
        var members = doc.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.Equal(new Dictionary<string, string>
        {
            ["coins"] = "{\"int\":5}",
            ["volume"] = "{\"float\":1.5}",
            ["name"] = "{\"string\":\"text\"}",
        }, members);
    }

    [Fact]
    public void Save_WritesOnlyWhenSomethingChanged()
    {
        using var dir = new PrefsFolder();
        var store = dir.Open();
        // With nothing set, a save doesn't even create the file.
        store.Save();
        Assert.False(File.Exists(dir.PrefsPath));

        store.SetInt("a", 1);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        store.Save();
        // Deleting a key that isn't there is no change, so the four saves up to here have written
        // once.
        store.DeleteKey("missing");
        store.Save();
        Assert.Equal(1, store.WriteCount);

        store.DeleteKey("a");
        store.Save();
        Assert.Equal(2, store.WriteCount);
        Assert.False(dir.Open().HasKey("a"));

        // The value is set and wiped before any save, so it must not turn up in the file.
        store.SetString("b", "x");
        store.DeleteAll();
        store.Save();
        Assert.False(dir.Open().HasKey("b"));
    }

    [Fact]
    public void MissingFolder_IsCreated()
    {
        using var dir = new PrefsFolder();
        var nested = Path.Combine(dir.Folder, "deeper", "still");
        var store = new FilePreferenceStorage(nested, dir.Reports.Add);
        Assert.True(Directory.Exists(nested));
        store.SetInt("x", 3);
        store.Save();
        Assert.Equal(3, new FilePreferenceStorage(nested).GetInt("x"));
    }

    [Fact]
    public void WithoutAReporter_ProblemsGoToTheWorldLog()
    {
        using var dir = new PrefsFolder();
        dir.WritePrefs("not json");
        // The bad file is found while the constructor runs, so the host whose log is checked has
        // to be open before the storage is made.
        using var host = new HeadlessHost();

        var store = new FilePreferenceStorage(dir.Folder);

        var message = Assert.Single(store.Problems);
        Assert.Contains(message, host.Log.Messages(LogLevel.Error));
        Assert.Contains(FilePreferenceStorage.CORRUPT_SUFFIX, message);
    }
}
