using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Drench.Game.Solving;

/// <summary>
/// Runs jobs on worker processes (the engine's world and the game's singletons are one per process,
/// so candidates never share one) and collects the outcome of each job by its id. A worker is a
/// program started in worker mode (<see cref="Worker.FLAG"/>): the solver tool itself, or the game's
/// own executable for the editor.
/// </summary>
internal static class WorkerPool
{
    /// <param name="start">Makes the start of one worker process; its input and output are redirected here.</param>
    /// <param name="progress">Called with the number of outcomes collected so far, from the pool's threads.</param>
    /// <param name="cancel">Once set, no further job is handed out and the outcomes so far are returned.</param>
    public static Dictionary<int, Outcome> Run(IReadOnlyList<Job> jobs, int workers, Func<ProcessStartInfo> start,
        Action<int>? progress = null, CancellationToken cancel = default)
    {
        var queue = new ConcurrentQueue<Job>(jobs);
        var outcomes = new ConcurrentDictionary<int, Outcome>();
        var failures = new ConcurrentBag<string>();
        var threads = Enumerable.Range(0, Math.Max(1, Math.Min(workers, jobs.Count))).Select(_ => new Thread(() =>
        {
            try
            {
                Drain(queue, outcomes, start, progress, cancel);
            }
            catch (Exception ex) when (ex is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                failures.Add(ex.Message);
            }
        }) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (!failures.IsEmpty)
            throw new InvalidOperationException("a worker process failed: " + failures.First());
        return new Dictionary<int, Outcome>(outcomes);
    }

    /// <summary>
    /// This program again, in worker mode: the running executable, or, when it runs under the dotnet
    /// host, the host with the entry assembly. Its messages go to this program's error output.
    /// </summary>
    public static ProcessStartInfo ThisProgram()
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = Redirected(host);
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add((Assembly.GetEntryAssembly() ?? typeof(WorkerPool).Assembly).Location);
        start.ArgumentList.Add(Worker.FLAG);
        return start;
    }

    /// <summary>The program <paramref name="program"/> (an executable, or a .dll run through the dotnet host) in worker mode.</summary>
    public static ProcessStartInfo Program(string program)
    {
        bool assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = Redirected(assembly ? "dotnet" : program);
        if (assembly)
            start.ArgumentList.Add(program);
        start.ArgumentList.Add(Worker.FLAG);
        return start;
    }

    private static ProcessStartInfo Redirected(string file) => new(file)
    {
        RedirectStandardInput = true,
        RedirectStandardOutput = true,
        UseShellExecute = false,
    };

    private static void Drain(ConcurrentQueue<Job> queue, ConcurrentDictionary<int, Outcome> outcomes, Func<ProcessStartInfo> start,
        Action<int>? progress, CancellationToken cancel)
    {
        using var process = Process.Start(start()) ?? throw new InvalidOperationException("the worker process did not start");
        try
        {
            while (!cancel.IsCancellationRequested && queue.TryDequeue(out var job))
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
}
