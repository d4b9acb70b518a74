namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>The heaviest level file read; the shipped ones weigh under 2 KB.</summary>
    public const long MAX_FILE_BYTES = 4 * 1024 * 1024;

    /// <summary>The most object lines (of every kind) a level may have.</summary>
    public const int MAX_OBJECTS = 10_000;

    /// <summary>The most pipes a level may have.</summary>
    public const int MAX_PIPES = 1_000;

    /// <summary>The most pointer steps the recorded blocks of a level may hold together.</summary>
    public const int MAX_STEPS = 10_000;

    /// <summary>How many errors of one file are listed; the rest are only counted.</summary>
    public const int MAX_LISTED_ERRORS = 50;

    // Errors past this are counted, not kept, so a file of bad lines costs no more memory than its text.
    private const int MAX_KEPT_ERRORS = 1_000;

    private int m_objects;
    private int m_pipes;
    private int m_steps;
    private int m_uncountedErrors;

    // Set when a cap is passed: reading stops at that line and the level is refused.
    private bool m_overCap;

    /// <summary>Counts an object line read; past a cap, reports it at this line and stops the reading.</summary>
    private void CountObject(string keyword)
    {
        m_objects++;
        // A valve cuts its pipe in two, so it costs the network what one more pipe does.
        if (keyword is "pipe" or "valve")
            m_pipes++;
        if (m_objects > MAX_OBJECTS)
            StopAtCap($"more than {MAX_OBJECTS} objects: a level may have at most {MAX_OBJECTS}");
        else if (m_pipes > MAX_PIPES)
            StopAtCap($"more than {MAX_PIPES} pipes: a level may have at most {MAX_PIPES}{(keyword == "valve" ? " (each valve counts as one)" : "")}");
    }

    private void CountStep()
    {
        if (++m_steps > MAX_STEPS)
            StopAtCap($"more than {MAX_STEPS} pointer steps: a level's recorded moves may have at most {MAX_STEPS}");
    }

    private void StopAtCap(string message)
    {
        AddError(new LevelError(m_file, m_line, message + "; the rest of the file is not read"));
        m_overCap = true;
    }

    private void AddError(LevelError error)
    {
        if (m_errors.Count < MAX_KEPT_ERRORS)
            m_errors.Add(error);
        else
            m_uncountedErrors++;
    }

    /// <summary>Sorts the errors by line and keeps the first <see cref="MAX_LISTED_ERRORS"/>; returns how many more there were.</summary>
    private int TrimErrors()
    {
        m_errors.Sort((a, b) => a.Line.CompareTo(b.Line));
        int more = m_uncountedErrors + Math.Max(0, m_errors.Count - MAX_LISTED_ERRORS);
        if (m_errors.Count > MAX_LISTED_ERRORS)
            m_errors.RemoveRange(MAX_LISTED_ERRORS, m_errors.Count - MAX_LISTED_ERRORS);
        return more;
    }

    /// <summary>
    /// Why the file at <paramref name="path"/> is not read at all, or null when it may be: only a
    /// regular file within the size cap is opened. Pipes and devices report a length of 0, and an
    /// empty file holds no level either, so nothing of length 0 is opened (opening a pipe would wait
    /// for a writer for ever).
    /// </summary>
    private static string? RefuseToRead(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
            info = target;
        if (!info.Exists)
            return Directory.Exists(info.FullName) ? "is a folder, not a level file" : "cannot be read: the file does not exist";
        if (info.Length == 0)
            return "is empty, or is no regular file (a pipe or a device); it is not read";
        if (info.Length > MAX_FILE_BYTES)
            return $"weighs {info.Length} bytes, more than the {MAX_FILE_BYTES} a level file may; it is not read";
        return null;
    }
}
