namespace Drench.Engine;

public sealed partial class FilePreferenceStorage
{
    /// <summary>
    /// Writes the entries to the file if they changed since the last write. A failure of any kind is
    /// reported and raises <see cref="SaveProblem"/>; it leaves the previous file as it was and keeps
    /// the changes pending for the next call.
    /// </summary>
    public void Save()
    {
        if (!m_dirty)
            return;
        if (m_keepExistingFile)
        {
            Report($"Preferences not saved: {FilePath} could not be read or kept aside, and it is kept as it is.");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = PreferenceFileFormat.Write(m_entries);
        }
        catch (Exception ex)
        {
            // An entry the writer cannot take (a string past its length limit, say) must not crash every quit.
            CannotSave(Why(ex));
            Report($"Preferences not saved to {FilePath}: they could not be written out ({Why(ex)}). The previous file is unchanged; the changes stay pending.");
            return;
        }
        try
        {
            m_files.CreateDirectory(DataFolder);
            AtomicFile.Write(m_files, FilePath, bytes);
            m_dirty = false;
            SaveProblem = null;
            WriteCount++;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            CannotSave(Why(ex));
            Report($"Preferences not saved to {FilePath}: {Why(ex)}. The previous file is unchanged; the changes stay pending.");
        }
    }

    /// <summary>Writes a copy of the entry under <paramref name="key"/> next to prefs.json before its reader replaces it.</summary>
    public void SetAsideEntry(string key, string problem)
    {
        // A reader that loads twice in a session asks twice; one copy of the same text is enough.
        if (!m_entries.TryGetValue(key, out var value) || (m_copiedAside.TryGetValue(key, out var copied) && copied.Equals(value)))
            return;
        var single = new Dictionary<string, object>(StringComparer.Ordinal) { [key] = value };
        try
        {
            string aside = AsidePath();
            // Through a temp file, so a copy under its own name is always whole.
            AtomicFile.Write(m_files, aside, PreferenceFileFormat.Write(single));
            m_copiedAside[key] = value;
            m_copiedAsideHook?.Invoke(aside);
            Report($"Preference entry \"{key}\" {problem}. A copy of it was kept as {aside}.");
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            // Without the copy, the next save would destroy the only one there is.
            m_keepExistingFile = true;
            CannotSave($"a damaged entry could not be kept aside ({Why(ex)})");
            Report($"Preference entry \"{key}\" {problem}, and no copy of it could be kept ({Why(ex)}); {FilePath} will not be overwritten.");
        }
    }

    private void Load()
    {
        try
        {
            m_files.CreateDirectory(DataFolder);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            CannotSave(Why(ex));
            Report($"Preference folder {DataFolder} could not be created: {Why(ex)}");
            return;
        }
        // A temp file is only ever a write that did not finish; the real file is still whole.
        if (m_files.FileExists(TempPath) && TryDelete(TempPath))
            Report($"Removed {TempPath}, left by a save that did not finish; {FILE_NAME} is used as it was.");
        ProbeWrite();
        if (!m_files.FileExists(FilePath))
            return;

        byte[] bytes;
        try
        {
            long length = m_files.FileLength(FilePath);
            if (length == 0)
            {
                SetAside("is empty or is no regular file (a pipe or a device)", keptEntries: false);
                return;
            }
            if (length > m_limits.MaxFileBytes)
            {
                SetAside($"weighs {length} bytes, more than the {m_limits.MaxFileBytes} a preference file may", keptEntries: false);
                return;
            }
            bytes = m_files.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            // Not being allowed to read a file says nothing about what it holds: leave it alone.
            m_keepExistingFile = true;
            CannotSave($"the file could not be read ({Why(ex)})");
            Report($"Preference file {FilePath} could not be read ({Why(ex)}). It is left untouched; the game starts with empty preferences and will not save them.");
            return;
        }

        var badEntries = new List<string>();
        string? unusable = PreferenceFileFormat.Read(bytes, m_entries, badEntries, m_limits.MaxEntryChars);
        if (unusable is not null)
        {
            m_entries.Clear();
            SetAside(unusable, keptEntries: false);
        }
        else if (badEntries.Count > 0)
        {
            string problem = $"has {badEntries.Count} malformed {(badEntries.Count == 1 ? "entry" : "entries")}: {string.Join("; ", badEntries)}";
            if (KeepCopy(bytes, problem))
            {
                // The cleaned entries replace the file in one rename, so a whole prefs.json exists at every instant.
                m_dirty = true;
                Save();
            }
        }
    }

    /// <summary>
    /// Writes and removes an empty temp file, the first step of every save, so a folder that takes no
    /// writes (read-only, full) shows in <see cref="SaveProblem"/> from the start rather than at the first save.
    /// </summary>
    private void ProbeWrite()
    {
        try
        {
            m_files.WriteDurably(TempPath, ReadOnlySpan<byte>.Empty);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            CannotSave(Why(ex));
            Report($"Preferences cannot be saved to {FilePath}: {Why(ex)}. The game plays on and tries again at every save.");
            return;
        }
        TryDelete(TempPath);
    }

    /// <summary>Writes a copy of a file with bad entries aside, leaving the file itself in place until the cleaned one replaces it.</summary>
    private bool KeepCopy(byte[] bytes, string problem)
    {
        try
        {
            string aside = AsidePath();
            AtomicFile.Write(m_files, aside, bytes);
            m_copiedAsideHook?.Invoke(aside);
            Report($"Preference file {FilePath} {problem}. A copy of it was kept as {aside}; the other {m_entries.Count} entries are kept.");
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            m_keepExistingFile = true;
            CannotSave($"a damaged file could not be kept aside ({Why(ex)})");
            Report($"Preference file {FilePath} {problem}, and no copy of it could be kept ({Why(ex)}); the other {m_entries.Count} entries are kept, and the file will not be overwritten.");
            return false;
        }
    }

    /// <summary>Renames a wholly unusable file aside; nothing in it could be kept, so the game starts fresh.</summary>
    private void SetAside(string problem, bool keptEntries)
    {
        string start = keptEntries ? $"the other {m_entries.Count} entries are kept" : "starting with empty preferences";
        try
        {
            string aside = AsidePath();
            m_files.Move(FilePath, aside, overwrite: false);
            Report($"Preference file {FilePath} {problem}. It was moved to {aside}; {start}.");
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            m_keepExistingFile = true;
            CannotSave($"a damaged file could not be moved aside ({Why(ex)})");
            Report($"Preference file {FilePath} {problem}, and it could not be moved aside ({Why(ex)}); {start}, and the file will not be overwritten.");
        }
    }

    private string AsidePath()
    {
        string stamp = m_files.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string path = FilePath + CORRUPT_SUFFIX + stamp;
        for (int n = 2; m_files.FileExists(path); n++)
            path = FilePath + CORRUPT_SUFFIX + stamp + "-" + n;
        return path;
    }

    private bool TryDelete(string path)
    {
        try
        {
            m_files.Delete(path);
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Report($"Could not remove {path}: {Why(ex)}");
            return false;
        }
    }

    private void CannotSave(string why) => SaveProblem = $"{FilePath}: {why}";

    // Messages end with a full stop of their own; the reports go on after them.
    private static string Why(Exception ex) => ex.Message.TrimEnd('.');

    private static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
