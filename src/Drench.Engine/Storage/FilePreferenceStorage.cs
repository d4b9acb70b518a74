namespace Drench.Engine;

/// <summary>
/// Preference storage kept in one file, <see cref="FILE_NAME"/>, in a data folder (created when
/// missing). Entries live in memory; <see cref="Save"/> writes them only when something changed since
/// the last successful write. A write goes to a temp file in the same folder, is forced onto the disk,
/// and then renamed over the old file, so a crash or power cut at any instant leaves either the old or
/// the new file whole; a temp file left behind by such a crash is removed at the next start.
/// A file that cannot be used is never deleted: it is renamed to
/// <c>prefs.json.corrupt-&lt;UTC time&gt;</c>, the problem is reported, and the storage starts empty.
/// When only some entries are malformed, a copy goes to that name and the well-formed entries
/// replace prefs.json in one rename. A file that cannot be read is left alone and nothing is saved
/// over it; that, and every failed save, shows in <see cref="SaveProblem"/>. Problems go to the reporter
/// given to the constructor, else to the current world's log, and are always kept in <see cref="Problems"/>.
/// Strings are stored as UTF-8, so a string holding a lone UTF-16 surrogate comes back with U+FFFD in its place.
/// </summary>
public sealed partial class FilePreferenceStorage : IPreferenceStorage
{
    public const string FILE_NAME = "prefs.json";
    public const string TEMP_SUFFIX = AtomicFile.TEMP_SUFFIX;
    public const string CORRUPT_SUFFIX = ".corrupt-";

    private readonly Dictionary<string, object> m_entries = new(StringComparer.Ordinal);
    private readonly List<string> m_problems = new();
    private readonly Dictionary<string, object> m_copiedAside = new(StringComparer.Ordinal);
    private readonly IPreferenceFileSystem m_files;
    private readonly Action<string>? m_report;
    private readonly PreferenceLimits m_limits;
    private readonly Action<string>? m_copiedAsideHook;
    private bool m_dirty;

    // Set when the file on disk could not be read, or a damaged file or entry could not be kept
    // aside: replacing it could destroy data we never saw, so saving is refused until the next start.
    private bool m_keepExistingFile;

    /// <summary>Opens (or starts) the preferences of <paramref name="dataFolder"/>.</summary>
    /// <param name="report">Receives each problem message; when null they go to the current world's log, if any.</param>
    /// <param name="copiedAside">
    /// Called with the path of each copy of a damaged file or entry once it is on disk, before the
    /// file is replaced (a test seam: the kill test stops the game there).
    /// </param>
    public FilePreferenceStorage(string dataFolder, Action<string>? report = null, Action<string>? copiedAside = null)
        : this(dataFolder, report, new PhysicalPreferenceFileSystem(), copiedAside: copiedAside)
    {
    }

    internal FilePreferenceStorage(string dataFolder, Action<string>? report, IPreferenceFileSystem files, PreferenceLimits? limits = null, Action<string>? copiedAside = null)
    {
        m_copiedAsideHook = copiedAside;
        m_limits = limits ?? PreferenceLimits.Default;
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(DataFolder, FILE_NAME);
        TempPath = FilePath + TEMP_SUFFIX;
        m_report = report;
        m_files = files;
        Load();
    }

    public string DataFolder { get; }

    /// <summary>Full path of prefs.json.</summary>
    public string FilePath { get; }

    internal string TempPath { get; }

    /// <summary>Every problem met so far (unusable file, bad entries, failed saves), oldest first.</summary>
    public IReadOnlyList<string> Problems => m_problems;

    public string? SaveProblem { get; private set; }

    /// <summary>True when memory holds changes the file does not have yet.</summary>
    public bool HasUnsavedChanges => m_dirty;

    /// <summary>Number of times the file has been written.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => m_entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => m_entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => m_entries.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => m_entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (m_entries.Remove(key))
            m_dirty = true;
    }

    public void DeleteAll()
    {
        if (m_entries.Count == 0)
            return;
        m_entries.Clear();
        m_dirty = true;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        m_entries[key] = value;
        m_dirty = true;
    }

    private void Report(string message)
    {
        m_problems.Add(message);
        if (m_report is not null)
            m_report(message);
        else if (World.HasCurrent)
            World.Current.Log.Write(LogLevel.Error, LogBook.CATEGORY_ENGINE, message, null);
    }
}
