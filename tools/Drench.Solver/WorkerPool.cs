using System.Collections.Concurrent;
using System.Diagnostics;

namespace Drench.Solver;

/// <summary>
/// Runs jobs on worker processes, each the solver itself in worker mode (the engine's world and the
/// game's singletons are one per process, so candidates never share one), and collects the outcome
/// of each job by its id.
/// </summary>
internal static class WorkerPool
{
    public static Dictionary<int, Outcome> Run(IReadOnlyList<Job> jobs, int workers, Action<int>? progress = null)
    {
        var queue = new ConcurrentQueue<Job>(jobs);
        var outcomes = new ConcurrentDictionary<int, Outcome>();
        var failures = new ConcurrentBag<string>();
        var threads = Enumerable.Range(0, Math.Max(1, Math.Min(workers, jobs.Count))).Select(_ => new Thread(() =>
        {
            try
            {
                Drain(queue, outcomes, progress);
            }
            catch (Exception ex) when (ex is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                failures.Add(ex.Message);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (!failures.IsEmpty)
            throw new InvalidOperationException("a worker process failed: " + failures.First());
        return new Dictionary<int, Outcome>(outcomes);
    }

    private static void Drain(ConcurrentQueue<Job> queue, ConcurrentDictionary<int, Outcome> outcomes, Action<int>? progress)
    {
        using var process = Process.Start(WorkerStart()) ?? throw new InvalidOperationException("the worker process did not start");
        try
        {
            while (queue.TryDequeue(out var job))
            {
                process.StandardInput.WriteLine(job.Line());
                process.StandardInput.Flush();
                string reply = process.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"the worker ended without an answer to job {job.Id} ({job.File})");
                var parts = reply.Split('\t');
                if (parts.Length != 2 || !int.TryParse(parts[0], out int id) || id != job.Id || !Enum.TryParse<Outcome>(parts[1], out var outcome))
                    throw new InvalidOperationException($"the worker answered job {job.Id} with '{reply}'");
                outcomes[id] = outcome;
                progress?.Invoke(outcomes.Count);
            }
        }
        finally
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(10000))
                process.Kill();
        }
    }

    /// <summary>This program again, in worker mode (through the dotnet host when it runs under it); its messages go to this console.</summary>
    private static ProcessStartInfo WorkerStart()
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        start.ArgumentList.Add(Worker.FLAG);
        return start;
    }
}
