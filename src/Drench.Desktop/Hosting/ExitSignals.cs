using System.Runtime.InteropServices;

namespace Drench.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl-C) and SIGHUP into a request to end the frame loop, so the game
/// quits and saves on the main thread as when the window is closed. The default termination is
/// cancelled; only when the same request has been made <see cref="FORCE_AFTER"/> times (a loop that
/// no longer ends) is the signal let through and the process ends at once.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    /// <summary>The signal count at which the operating system's default action is no longer held back.</summary>
    public const int FORCE_AFTER = 3;

    private static readonly PosixSignal[] s_handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> m_registrations = new();
    private int m_count;
    private volatile string? m_received;

    /// <summary>Starts listening; the registrations end with <see cref="Dispose"/>.</summary>
    public ExitSignals()
    {
        foreach (var signal in s_handled)
        {
            try
            {
                m_registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no counterpart on some systems; the others still stop the game cleanly.
            }
        }
    }

    /// <summary>True once a stop signal has arrived (read from the main thread each frame).</summary>
    public bool IsRequested => m_received is not null;

    /// <summary>Name of the first signal received (e.g. "SIGTERM"), or null.</summary>
    public string? Received => m_received;

    /// <summary>Records <paramref name="signal"/> as if it had arrived; returns whether the default termination is cancelled.</summary>
    public bool Request(PosixSignal signal)
    {
        int count = Interlocked.Increment(ref m_count);
        Interlocked.CompareExchange(ref m_received, signal.ToString(), null);
        return count < FORCE_AFTER;
    }

    public void Dispose()
    {
        foreach (var registration in m_registrations)
            registration.Dispose();
        m_registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context) => context.Cancel = Request(context.Signal);
}
