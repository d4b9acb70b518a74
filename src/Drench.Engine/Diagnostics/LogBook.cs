namespace Drench.Engine;

/// <summary>
/// The world's debug log. Keeps the most recent entries for tests and tools to read, counts every
/// level, and forwards each entry to the <see cref="Written"/> listeners (the desktop prints them).
/// </summary>
public sealed class LogBook
{
    public const string CATEGORY_ENGINE = "Engine";
    public const string CATEGORY_GAME = "Game";

    /// <summary>How many entries are kept; older ones are dropped so long runs do not grow.</summary>
    public const int CAPACITY = 4096;

    private readonly Queue<LogEntry> m_entries = new();

    public event Action<LogEntry>? Written;

    public IReadOnlyCollection<LogEntry> Entries => m_entries;

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void Write(LogLevel level, string category, string message, EngineObject? context)
    {
        var entry = new LogEntry(level, category, message, context);
        if (m_entries.Count == CAPACITY)
            m_entries.Dequeue();
        m_entries.Enqueue(entry);
        if (level == LogLevel.Error)
            ErrorCount++;
        else if (level == LogLevel.Warning)
            WarningCount++;
        Written?.Invoke(entry);
    }

    /// <summary>The messages of the kept entries, oldest first (for tests).</summary>
    public List<string> Messages(LogLevel? level = null) =>
        m_entries.Where(e => level is null || e.Level == level).Select(e => e.Message).ToList();

    public void Clear()
    {
        m_entries.Clear();
        ErrorCount = 0;
        WarningCount = 0;
    }
}
