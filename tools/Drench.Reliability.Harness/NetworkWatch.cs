using System.Diagnostics.Tracing;

namespace Drench.Reliability.Harness;

/// <summary>
/// Watches the process for network use between <see cref="Start"/> and disposal, two ways:
/// the runtime's networking event sources (connects, accepts, name look-ups, HTTP requests, TLS) are
/// heard as they happen on any thread; and the process's open files (/proc/self/fd on Linux) are
/// scanned at every <see cref="Poll"/> for sockets that were not open at the start, which also
/// catches sockets made outside the managed socket classes. Sockets the process already had (the
/// test runner's own connection, the runtime's diagnostics socket) are in the baseline.
/// </summary>
internal sealed class NetworkWatch : EventListener
{
    private const string FD_FOLDER = "/proc/self/fd";

    private static readonly string[] s_sources = ["System.Net.Sockets", "System.Net.NameResolution", "System.Net.Http", "System.Net.Security"];

    private readonly object m_lock = new();
    private readonly List<string> m_events = new();
    private readonly SortedSet<string> m_newSockets = new(StringComparer.Ordinal);
    private HashSet<string> m_baseline = new(StringComparer.Ordinal);
    private volatile bool m_watching;

    /// <summary>True where open files can be listed; elsewhere only the event sources are heard.</summary>
    public static bool CanScanFiles => Directory.Exists(FD_FOLDER);

    /// <summary>Network events heard while watching: "source/event".</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (m_lock)
                return m_events.ToList();
        }
    }

    /// <summary>Sockets seen open at a poll that were not open at the start ("socket:[inode]").</summary>
    public IReadOnlyCollection<string> NewSockets => m_newSockets;

    /// <summary>Takes the baseline of open sockets and starts listening.</summary>
    public void Start()
    {
        m_baseline = Sockets();
        m_watching = true;
    }

    /// <summary>Scans the open files once; call it between frames.</summary>
    public void Poll()
    {
        foreach (string socket in Sockets())
        {
            if (!m_baseline.Contains(socket))
                m_newSockets.Add(socket);
        }
    }

    public override void Dispose()
    {
        m_watching = false;
        base.Dispose();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (s_sources.Contains(source.Name))
            EnableEvents(source, EventLevel.Verbose, EventKeywords.All);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Counter payloads are reports, not network use; none are asked for, but a runner may ask.
        if (!m_watching || e.EventName == "EventCounters")
            return;
        lock (m_lock)
            m_events.Add($"{e.EventSource.Name}/{e.EventName}");
    }

    private static HashSet<string> Sockets()
    {
        var sockets = new HashSet<string>(StringComparer.Ordinal);
        if (!CanScanFiles)
            return sockets;
        foreach (string fd in Directory.GetFiles(FD_FOLDER))
        {
            try
            {
                if (new FileInfo(fd).LinkTarget is { } target && target.StartsWith("socket:", StringComparison.Ordinal))
                    sockets.Add(target);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Closed between the listing and the look: it was not one of ours to find.
            }
        }
        return sockets;
    }
}
