using System.Globalization;
using System.Text;
using Drench.Engine;
using Drench.Game.Content.Loading;

namespace Drench.Benchmarks;

/// <summary>
/// What a big level costs: reading and building levels of 1 000, 2 000 and 8 000 walls (the median
/// of a few builds each; the cost should grow in step with the count), and the headless frame of
/// a level of 1 000 chained pipes, each with its two openings.
/// </summary>
internal static class LevelBenchmark
{
    public static readonly int[] OBJECT_COUNTS = { 1000, 2000, 8000 };
    public const int PIPES = 1000;

    /// <summary>Runs the measurements; false when 8 000 objects cost more than ten times 1 000.</summary>
    public static bool Run(BenchmarkOptions options, TextWriter output)
    {
        string folder = Directory.CreateTempSubdirectory("drench-level-bench-").FullName;
        try
        {
            int builds = options.Quick ? 3 : 7;
            var medians = new Dictionary<int, double>();
            foreach (int count in OBJECT_COUNTS)
            {
                var timer = new StepTimer(builds);
                for (int i = 0; i < builds; i++)
                    timer.Time(() => Build(folder, "Walls", Walls(count), frames: 1));
                medians[count] = timer.MedianMilliseconds();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level objects={count} ms_to_read_and_build={medians[count]:F1}"));
            }
            double growth = medians[OBJECT_COUNTS[^1]] / medians[OBJECT_COUNTS[0]];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level build growth {OBJECT_COUNTS[^1]}/{OBJECT_COUNTS[0]} objects = {growth:F1}x (at most 10x)"));

            int frames = options.Quick ? 60 : 300;
            double perFrame = Build(folder, "Pipes", Pipes(PIPES), frames) / frames;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level pipes={PIPES} ms_per_frame={perFrame:F2} (no water)"));
            return growth <= 10.0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Reads, builds and steps the level; returns the milliseconds of all, or of the frames after the first when there are several.</summary>
    private static double Build(string folder, string name, string text, int frames)
    {
        File.WriteAllText(Path.Combine(folder, name + LevelParser.EXTENSION), text);
        using var host = new HeadlessHost();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var levels = LevelLibrary.RegisterAll(host.World, folder);
        if (levels.Results[name].Errors.Count > 0)
            throw new InvalidOperationException(levels.Results[name].Describe());
        host.World.Scenes.LoadSingle(name);
        host.Step();
        if (frames <= 1)
            return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        host.Step();
        start = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Step(frames);
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static string Walls(int count)
    {
        var text = new StringBuilder("segment end 7 0\n");
        for (int i = 0; i < count; i++)
            text.Append(CultureInfo.InvariantCulture, $"wall w{i} at {i % 100 * 0.2f - 10f:0.0} {i / 100 * 0.2f - 5f:0.0} size 0.1 0.1\n");
        return text.ToString();
    }

    private static string Pipes(int count)
    {
        var text = new StringBuilder("segment end 7 0\n");
        for (int i = 0; i < count; i++)
        {
            float x = i * 0.6f;
            text.Append(CultureInfo.InvariantCulture, $"pipe p{i} from {x:0.0} 0 to {x + 0.5f:0.0} 0\n");
            text.Append(CultureInfo.InvariantCulture, $"exit a{i} pipe p{i} at {x:0.0} 0 dir west\nexit b{i} pipe p{i} at {x + 0.5f:0.0} 0 dir east\n");
        }
        return text.ToString();
    }
}
