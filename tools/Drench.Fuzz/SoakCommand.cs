/*
 * Runs SoakRun.Run, printing the figures it hands to the callback, then turns its list of problems
 * into FAIL lines and the exit code.
 */
using System.Diagnostics;
using Drench.Reliability.Harness;

namespace Drench.Fuzz;

/// <summary>The long soak: level load/reset cycles with the figures at the first, middle and last cycle.</summary>
internal static class SoakCommand
{
    public static int Run(int cycles, bool autoplay, TextWriter output)
    {
        // Integer division makes the middle 0 for a single cycle, so Math.Max lifts it to 1;
        // cycles = 1 gives [1, 1, 1], and the repeats are dropped only from the printed line, not
        // from what SoakRun receives.
        int[] checkpoints = [1, Math.Max(1, cycles / 2), cycles];
        string how = autoplay ? "levels played to their end by their recorded solutions" : "resets of the first level";
        output.WriteLine($"soak: {cycles} level load/reset cycles ({how}), figures at cycles {string.Join(", ", checkpoints.Distinct())}...");
        var clock = Stopwatch.StartNew();
        var result = SoakRun.Run(cycles, checkpoints, autoplay, f => output.WriteLine("  " + f));
        output.WriteLine($"soak: {cycles} cycles in {clock.Elapsed.TotalSeconds:F1} s" + (autoplay ? $", {result.LevelsWon} of them won" : ""));
        foreach (var problem in result.Problems)
            output.WriteLine("  FAIL " + problem);
        output.WriteLine(result.Problems.Count == 0 ? "no failures" : $"{result.Problems.Count} failures");
        return result.Problems.Count == 0 ? FuzzTool.EXIT_OK : FuzzTool.EXIT_FAILED;
    }
}
