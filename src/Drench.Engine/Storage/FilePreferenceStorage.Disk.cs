namespace Drench.Engine;

public sealed partial class FilePreferenceStorage
{
    /// <summary>
    /// Writes the entries to the file if they changed since the last write. A failure is reported,
    /// leaves the previous file as it was and keeps the changes pending for the next call.
    /// </summary>
    public void Save()
    {
        if (!m_dirty)
            return;
        if (m_keepExistingFile)
        {
            Report($"Preferences not saved: {FilePath} could not be read or moved aside, and it is kept as it is.");
            return;
        }
        try
        {
            var bytes = PreferenceFileFormat.Write(m_entries);
            m_files.CreateDirectory(DataFolder);
            m_files.WriteDurably(TempPath, bytes);
            m_files.Move(TempPath, FilePath, overwrite: true);
            m_dirty = false;
            WriteCount++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"Preferences not saved to {FilePath}: {ex.Message}. The previous file is unchanged; the changes stay pending.");
            TryDelete(TempPath);
        }
    }

    private void Load()
    {
        try
        {
            m_files.CreateDirectory(DataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"Preference folder {DataFolder} could not be created: {ex.Message}");
            return;
        }
        // A temp file is only ever a write that did not finish; the real file is still whole.
        if (m_files.FileExists(TempPath) && TryDelete(TempPath))
            Report($"Removed {TempPath}, left by a save that did not finish; {FILE_NAME} is used as it was.");
        if (!m_files.FileExists(FilePath))
            return;

        byte[] bytes;
        try
        {
            bytes = m_files.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"could not be read ({ex.Message})", keptEntries: false);
            return;
        }

        var badEntries = new List<string>();
        string? unusable = PreferenceFileFormat.Read(bytes, m_entries, badEntries);
        if (unusable is not null)
        {
            m_entries.Clear();
            SetAside(unusable, keptEntries: false);
        }
        else if (badEntries.Count > 0)
        {
            SetAside($"has {badEntries.Count} malformed {(badEntries.Count == 1 ? "entry" : "entries")}: {string.Join("; ", badEntries)}", keptEntries: true);
            // Put the good entries back under the real name now, rather than only at the next save.
            m_dirty = true;
            Save();
        }
    }

    private void SetAside(string problem, bool keptEntries)
    {
        string start = keptEntries ? $"the other {m_entries.Count} entries are kept" : "starting with empty preferences";
        try
        {
            string aside = AsidePath();
            m_files.Move(FilePath, aside, overwrite: false);
            Report($"Preference file {FilePath} {problem}. It was moved to {aside}; {start}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_keepExistingFile = true;
            Report($"Preference file {FilePath} {problem}, and it could not be moved aside ({ex.Message}); {start}, and the file will not be overwritten.");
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report($"Could not remove {path}: {ex.Message}");
            return false;
        }
    }
}
