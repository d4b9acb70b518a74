namespace Drench.Reliability.Harness;

/// <summary>
/// A soak of the whole game: <see cref="GameSoak"/> cycles, with the counts after every cycle held
/// to those after the first cycle that had the same level up, and managed memory (after a full
/// collection) taken at checkpoints.
/// From the first checkpoint to the second the game may still fill its pools and caches
/// (<see cref="WARM_UP_BYTES"/>); after that memory may not grow by more than
/// <see cref="STEADY_BYTES"/> plus <see cref="STEADY_BYTES_PER_CYCLE"/> per cycle between checkpoints.
/// </summary>
internal static class SoakRun
{
    /// <summary>Growth allowed between the first two checkpoints.</summary>
    public const long WARM_UP_BYTES = 1L << 20;

    /// <summary>
    /// Growth allowed between later checkpoints, plus <see cref="STEADY_BYTES_PER_CYCLE"/> for each
    /// cycle between them. A level's objects left behind on every cycle cost about 50 KB a cycle.
    /// The fixed part covers what the process around the game may keep once (a test host's
    /// buffers: 280–300 KB in about half the runs under the test runner, none in a process of
    /// its own), so a soak must span enough cycles for a leak to stand out: 20 cycles of one
    /// level's leak are 1 MB.
    /// </summary>
    public const long STEADY_BYTES = 384L << 10;

    public const long STEADY_BYTES_PER_CYCLE = 4L << 10;

    /// <summary>The figures at each checkpoint, every rule broken (empty when the soak passed), and the levels won (autoplay).</summary>
    public sealed record Result(IReadOnlyList<SoakFigures> Checkpoints, IReadOnlyList<string> Problems, int LevelsWon);

    /// <param name="autoplay">Play each level to its end instead of resetting it (see <see cref="GameSoak"/>).</param>
    public static Result Run(int cycles, IReadOnlyCollection<int> checkpoints, bool autoplay = false, Action<SoakFigures>? onCheckpoint = null)
    {
        var figures = new List<SoakFigures>();
        var problems = new List<string>();
        using var soak = new GameSoak(autoplay);
        var firstOfLevel = new Dictionary<string, SoakFigures>(StringComparer.Ordinal);
        for (int cycle = 1; cycle <= cycles; cycle++)
        {
            soak.Cycle();
            bool checkpoint = checkpoints.Contains(cycle);
            var now = soak.Measure(cycle, collect: checkpoint);
            if (!firstOfLevel.TryGetValue(now.Level, out var first))
                firstOfLevel[now.Level] = first = now;
            if (now.Counts != first.Counts && problems.Count < 5)
                problems.Add($"{now}\n  differs from\n{first}");
            if (!checkpoint)
                continue;
            if (figures.Count > 0)
            {
                var last = figures[^1];
                long allowed = figures.Count == 1 ? WARM_UP_BYTES : STEADY_BYTES + STEADY_BYTES_PER_CYCLE * (cycle - last.Cycle);
                long growth = now.ManagedBytes - last.ManagedBytes;
                if (growth > allowed)
                    problems.Add($"managed memory grew by {growth / 1024} KB from cycle {last.Cycle} to cycle {cycle} (allowed {allowed / 1024} KB)");
            }
            figures.Add(now);
            onCheckpoint?.Invoke(now);
        }
        return new Result(figures, problems, soak.LevelsWon);
    }
}
