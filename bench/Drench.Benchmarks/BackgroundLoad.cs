using System.Diagnostics;

namespace Drench.Benchmarks;

/// <summary>
/// Busy processes that keep cores occupied while the benchmark runs, as a build or a browser does
/// on a player's desktop: each one is this program started with <c>--busy</c>, spinning on one
/// thread until it is stopped or the benchmark that started it is gone.
/// </summary>
internal sealed class BackgroundLoad : IDisposable
{
    public const string BUSY = "--busy";

    private readonly List<Process> m_processes = [];

    public BackgroundLoad(int count)
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("The benchmark cannot find its own executable.");
        string self = typeof(BackgroundLoad).Assembly.Location;
        bool viaHost = Path.GetFileNameWithoutExtension(host) == "dotnet";
        for (int i = 0; i < count; i++)
        {
            var start = new ProcessStartInfo(host) { UseShellExecute = false };
            if (viaHost)
            {
                start.ArgumentList.Add(self);
            }

            start.ArgumentList.Add(BUSY);
            start.ArgumentList.Add(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            m_processes.Add(Process.Start(start) ?? throw new InvalidOperationException("A busy process did not start."));
        }

        // Let them get going before anything is timed.
        Thread.Sleep(500);
    }

    /// <summary>Spins until the process <paramref name="parent"/> has ended (the body of a busy process).</summary>
    public static int Spin(int parent)
    {
        long sum = 0;
        long nextLook = Stopwatch.GetTimestamp();
        while (true)
        {
            for (int i = 0; i < 1_000_000; i++)
            {
                sum += i ^ (sum >> 3);
            }

            if (Stopwatch.GetTimestamp() >= nextLook)
            {
                nextLook = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 4;
                if (!IsAlive(parent))
                {
                    return (int)(sum & 1);
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (Process process in m_processes)
        {
            try
            {
                process.Kill();
                process.WaitForExit();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }

            process.Dispose();
        }
    }

    private static bool IsAlive(int pid)
    {
        try
        {
            using Process process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
