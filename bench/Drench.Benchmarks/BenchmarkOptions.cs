namespace Drench.Benchmarks;

/// <summary>Command-line options of the benchmark.</summary>
internal sealed record BenchmarkOptions(bool Quick, int AllThreads, int FixedSubsteps, int[] Particles, int BackgroundLoad, bool LevelsOnly = false)
{
    public const string USAGE = "usage: Drench.Benchmarks [--quick] [--threads N] [--substeps N] [--particles N,M,...] [--background-load K] [--levels]";

    /// <summary>Steps timed per scene; each is timed on its own and the median reported.</summary>
    public int TimedSteps => Quick ? 30 : 240;

    /// <summary>Seconds of simulated time before the water's quality is checked.</summary>
    public float SettleSeconds => Quick ? 2f : 15f;

    /// <summary>Parses the options; returns null (after printing why) when they are malformed.</summary>
    public static BenchmarkOptions? Parse(string[] args, TextWriter error)
    {
        bool quick = false;
        // 0: the world's default, up to one thread per core as many as pay off.
        int threads = 0;
        int load = 0;
        int substeps = 0;
        int[] particles = FluidBenchmark.PARTICLE_COUNTS;
        bool levelsOnly = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quick":
                    quick = true;
                    break;
                case "--levels":
                    levelsOnly = true;
                    break;
                case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n >= 1:
                    threads = n;
                    i++;
                    break;
                case "--substeps" when i + 1 < args.Length && int.TryParse(args[i + 1], out int fixedSubsteps) && fixedSubsteps >= 1:
                    // A fixed count instead of one that follows the depth: to see what the depth costs.
                    substeps = fixedSubsteps;
                    i++;
                    break;
                case "--background-load" when i + 1 < args.Length && int.TryParse(args[i + 1], out int busy) && busy >= 0:
                    load = busy;
                    i++;
                    break;
                case "--particles" when i + 1 < args.Length && TryParseCounts(args[i + 1], out int[] counts):
                    particles = counts;
                    i++;
                    break;
                default:
                    error.WriteLine($"unknown or incomplete option '{args[i]}'");
                    error.WriteLine(USAGE);
                    return null;
            }
        }

        return new BenchmarkOptions(quick, threads, substeps, particles, load, levelsOnly);
    }

    private static bool TryParseCounts(string text, out int[] counts)
    {
        string[] parts = text.Split(',');
        counts = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out counts[i]) || counts[i] < 1)
            {
                return false;
            }
        }

        return true;
    }
}
