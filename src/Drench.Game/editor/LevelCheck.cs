using System.Diagnostics;
using System.Text;
using Drench.Game.Content.Loading;
using Drench.Game.Solving;

namespace Drench.Game.Editor;

/// <summary>
/// The editor's Check: the solver on the level being edited, in the background. The level is
/// written to a file of its own in the temp folder, its runs (the recorded solution, the mistake
/// and the move lists) go to worker processes, and the result is the solver's own line for the
/// level. The window's thread only reads <see cref="Done"/>, <see cref="Total"/> and the result.
/// </summary>
internal sealed class LevelCheck : IDisposable
{
    private readonly CancellationTokenSource m_cancel = new();
    private readonly string m_folder;
    private int m_done;

    /// <summary>
    /// How to start one worker process (a program in <see cref="Worker.FLAG"/> mode); the game's own
    /// executable sets it to itself. Null: there is no solver to run, and Check says so.
    /// </summary>
    public static Func<ProcessStartInfo>? WorkerStart { get; set; }

    private LevelCheck(LevelDefinition level, string fileName, int workers, Func<ProcessStartInfo> start)
    {
        m_folder = Path.Combine(Path.GetTempPath(), "drench-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_folder);
        string file = Path.Combine(m_folder, fileName);
        File.WriteAllText(file, LevelWriter.Write(level).Text, new UTF8Encoding(false));
        var jobs = new List<Job>();
        Job.AddLevel(jobs, 0, file, level, Job.DEFAULT_MAX_TRIES);
        Total = jobs.Count;
        var report = new LevelReport(level.Name, level.Mistake.Count > 0);
        Running = System.Threading.Tasks.Task.Run(() =>
        {
            try
            {
                var outcomes = WorkerPool.Run(jobs, workers, start, n => Volatile.Write(ref m_done, n), m_cancel.Token);
                if (outcomes.Count < jobs.Count)
                    return new Result(null, m_cancel.IsCancellationRequested ? "Check stopped." : "The solver did not finish every run.");
                foreach (var job in jobs)
                    report.Add(job, outcomes[job.Id]);
                return new Result(report, null);
            }
            catch (InvalidOperationException ex)
            {
                return new Result(null, "The solver failed: " + ex.Message);
            }
            finally
            {
                TryDelete(m_folder);
            }
        });
    }

    /// <summary>What a finished check found: the level's report, or why there is none.</summary>
    public sealed record Result(LevelReport? Report, string? Error);

    /// <summary>The check in the background; its result once it has finished.</summary>
    public Task<Result> Running { get; }

    /// <summary>Runs finished so far.</summary>
    public int Done => Volatile.Read(ref m_done);

    /// <summary>Runs to make.</summary>
    public int Total { get; }

    /// <summary>Starts the solver on <paramref name="level"/>; null with <paramref name="why"/> when it cannot run (no worker program, or the level file cannot be written).</summary>
    public static LevelCheck? Start(LevelDefinition level, string fileName, out string? why)
    {
        why = null;
        if (WorkerStart is not { } start)
        {
            why = "Check needs the game's own program to run the solver; it is not available here.";
            return null;
        }
        try
        {
            // Half the cores: the window keeps its own and the water keeps running smoothly.
            return new LevelCheck(level, fileName, Math.Max(1, Environment.ProcessorCount / 2), start);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = "Check could not write the level for the solver: " + ex.Message;
            return null;
        }
    }

    public void Dispose()
    {
        m_cancel.Cancel();
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover file in the temp folder is harmless.
        }
    }
}
