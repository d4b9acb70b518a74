namespace Drench.Reliability.Tests.Harness;

/// <summary>
/// A soak of the whole game: <see cref="GameSoak"/> cycles, with the counts after every cycle held
/// to those after the first, and managed memory (after a full collection) taken at checkpoints.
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
    /// </summary>
    public const long STEADY_BYTES = 64L << 10;

    public const long STEADY_BYTES_PER_CYCLE = 4L << 10;

    /// <summary>The figures at each checkpoint and every rule broken (empty when the soak passed).</summary>
    public sealed record Result(IReadOnlyList<SoakFigures> Checkpoints, IReadOnlyList<string> Problems);

    public static Result Run(int cycles, IReadOnlyCollection<int> checkpoints, Action<SoakFigures>? onCheckpoint = null)
    {
        var figures = new List<SoakFigures>();
        var problems = new List<string>();
        using var soak = new GameSoak();
        SoakFigures? first = null;
        for (int cycle = 1; cycle <= cycles; cycle++)
        {
            soak.Cycle();
            bool checkpoint = checkpoints.Contains(cycle);
            var now = soak.Measure(cycle, collect: checkpoint);
            first ??= now;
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
        return new Result(figures, problems);
    }
}
