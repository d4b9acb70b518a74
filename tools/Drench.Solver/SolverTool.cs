/*
 * Turns the command line into a list of level files, parses them, has worker processes play the
 * runs and gathers the outcomes into one report per level. No run starts until the arguments,
 * paths and levels have all been accepted. A level's index ties the stages together: files, levels
 * and reports share one order, and a job's Level picks its report. Report lines go to output,
 * while errors and progress go to error, so output can be piped on its own.
 */
using System.Diagnostics;
using System.Globalization;
using Drench.Game.Content.Loading;
using Drench.Game.Solving;

namespace Drench.Solver;

/// <summary>
/// The solver's command line: <c>PATH...</c> (level files, or folders of them) with
/// <c>--jobs N</c> (worker processes; default the cores less one) and <c>--max-tries N</c> (move
/// lists per level; default <see cref="Job.DEFAULT_MAX_TRIES"/>). Prints one line per level and exits 0
/// only when every level is winnable, its recorded solution wins and its mistake loses; 1 otherwise;
/// 2 for a bad command line or a level file with errors.
/// </summary>
internal static class SolverTool
{
    public const string USAGE = "usage: Drench.Solver [--jobs N] [--max-tries N] PATH... (level files or folders of them)";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // On a single core the subtraction gives 0, so Max keeps one worker.
        int jobs = Math.Max(1, Environment.ProcessorCount - 1);
        int maxTries = Job.DEFAULT_MAX_TRIES;
        var paths = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is "--jobs" or "--max-tries")
            {
                // NumberStyles.None takes digits only, so "-3", "+3" and " 3" fail to parse; 0
                // parses but is stopped by the range check.
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    return Usage(error, $"{args[i]} needs a whole number of at least 1");
                if (args[i] == "--jobs")
                    jobs = n;
                else
                    maxTries = n;
                // Steps over the value, or the 4 in "--jobs 4" would be read as a path.
                i++;
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                return Usage(error, $"unknown option '{args[i]}'");
            }
            else
            {
                paths.Add(args[i]);
            }
        }
        if (paths.Count == 0)
            return Usage(error, "no level files given");

        var files = new List<string>();
        foreach (string path in paths)
        {
            // Subfolders are not searched. Sorting makes a folder's order repeatable, as GetFiles
            // promises none; a file named directly is taken whatever its extension.
            if (Directory.Exists(path))
                files.AddRange(Directory.GetFiles(path, "*" + LevelParser.EXTENSION).OrderBy(f => f, StringComparer.Ordinal));
            else if (File.Exists(path))
                files.Add(path);
            else
                return Usage(error, $"{path}: no such file or folder");
        }
        if (files.Count == 0)
            return Usage(error, $"no {LevelParser.EXTENSION} files in {string.Join(", ", paths)}");

        var levels = new List<LevelDefinition>();
        foreach (string file in files)
        {
            var parsed = LevelParser.ParseFile(file);
            if (!parsed.Succeeded)
            {
                // The first file that fails ends the run: its errors are all printed, but later
                // files are not parsed.
                foreach (var e in parsed.Errors)
                    error.WriteLine(e);
                return 2;
            }
            levels.Add(parsed.Level!);
        }

        var all = new List<Job>();
        var reports = new List<LevelReport>();
        for (int l = 0; l < levels.Count; l++)
        {
            var level = levels[l];
            string file = Path.GetFullPath(files[l]);
            Job.AddLevel(all, l, file, level, maxTries);
            reports.Add(new LevelReport(level.Name, level.Mistake.Count > 0));
        }

        var clock = Stopwatch.StartNew();
        error.WriteLine($"solver: {all.Count} runs over {levels.Count} levels on {jobs} worker processes");
        var outcomes = WorkerPool.Run(all, jobs, WorkerPool.ThisProgram);
        // Outcomes are looked up by job id, so reports fill in the order of the job list,
        // whichever worker finished first.
        foreach (var job in all)
            reports[job.Level].Add(job, outcomes[job.Id]);
        foreach (var report in reports)
            output.WriteLine(report.Line());
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"solver: done in {clock.Elapsed.TotalSeconds:F0} s"));
        return reports.All(r => r.Passes) ? 0 : 1;
    }

    private static int Usage(TextWriter error, string message)
    {
        error.WriteLine($"Drench.Solver: {message}");
        error.WriteLine(USAGE);
        return 2;
    }
}
