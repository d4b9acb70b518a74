/*
 * Gives a storage test a private temporary directory, opens stores over it that share one report
 * list, and deletes the directory with all its contents on disposal.
 */
using System.Text;
using Drench.Engine;

namespace Drench.Engine.Tests.Storage;

/// <summary>A fresh data folder per test, its prefs.json helpers, and the reports the storage made.</summary>
internal sealed class PrefsFolder : IDisposable
{
    public PrefsFolder()
    {
        Root = Directory.CreateTempSubdirectory("drench-prefs-").FullName;
        // This subfolder is not created here, so a store opened before WritePrefs meets a missing
        // folder, as on a first run.
        Folder = Path.Combine(Root, "data");
    }

    public string Root { get; }
    public string Folder { get; }
    public string PrefsPath => Path.Combine(Folder, FilePreferenceStorage.FILE_NAME);
    public string TempPath => PrefsPath + FilePreferenceStorage.TEMP_SUFFIX;
    public List<string> Reports { get; } = new();

    /// <summary>
    /// Each call builds a new store on the same folder, and its messages are added to the same
    /// Reports, so counts cover all stores opened so far.
    /// </summary>
    public FilePreferenceStorage Open(IPreferenceFileSystem? files = null, PreferenceLimits? limits = null) =>
        new(Folder, Reports.Add, files ?? new PhysicalPreferenceFileSystem(), limits);

    public void WritePrefs(byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(PrefsPath, bytes);
    }

    public void WritePrefs(string text) => WritePrefs(Encoding.UTF8.GetBytes(text));

    /// <summary>The files moved aside as unusable, oldest name first.</summary>
    public string[] AsideFiles() =>
        Directory.GetFiles(Folder, FilePreferenceStorage.FILE_NAME + FilePreferenceStorage.CORRUPT_SUFFIX + "*").Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Root is deleted rather than Folder, which may not exist.
    /// </summary>
    public void Dispose() => Directory.Delete(Root, recursive: true);
}
