using System.Globalization;
using System.Text;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;

namespace Drench.Benchmarks;

/// <summary>
/// What a big level costs: reading and building levels of 1 000, 2 000 and 8 000 walls (the median
/// of a few builds each; the cost should grow in step with the count), and the headless frame of
/// a level of 1 000 chained pipes, each with its two openings, played in the whole game (its
/// managers, screens and the scripted player) with the tank's water running through the chain,
/// against the first shipped level played the same way in the same run.
/// </summary>
internal static class LevelBenchmark
{
    public static readonly int[] OBJECT_COUNTS = { 1000, 2000, 8000 };
    public const int PIPES = 1000;

    /// <summary>The shipped level the big one is set against: the same tank and hose, one pipe.</summary>
    public const string NORMAL_LEVEL = "B00";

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
                    timer.Time(() => Build(folder, "Walls", Walls(count)));
                medians[count] = timer.MedianMilliseconds();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level objects={count} ms_to_read_and_build={medians[count]:F1}"));
            }
            double growth = medians[OBJECT_COUNTS[^1]] / medians[OBJECT_COUNTS[0]];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level build growth {OBJECT_COUNTS[^1]}/{OBJECT_COUNTS[0]} objects = {growth:F1}x (at most 10x)"));

            // The tank runs dry about 4.5 s after the hose docks.
            int frames = options.Quick ? 60 : 180;
            var normal = Flowing(Path.Combine(LevelLibrary.DefaultDirectory, NORMAL_LEVEL + LevelParser.EXTENSION), LevelParseOptions.Default, frames);
            string pipes = Path.Combine(folder, "Pipes" + LevelParser.EXTENSION);
            File.WriteAllText(pipes, Pipes(PIPES));
            // The chain runs some 600 m to the right, far past the camera's view, which the layout
            // checks refuse; what the frame costs depends on how much there is, not on where.
            var big = Flowing(pipes, new LevelParseOptions { CheckLayout = false }, frames);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {NORMAL_LEVEL} ms_per_frame={normal.Mean:F2} median={normal.Median:F2} (water flowing, {normal.Particles} particles)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level pipes={PIPES} ms_per_frame={big.Mean:F2} median={big.Median:F2} (water flowing, {big.Particles} particles; {big.Mean - normal.Mean:F2} ms more than {NORMAL_LEVEL})"));
            return growth <= 10.0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Reads and builds the level and runs its first frame; returns the milliseconds of all.</summary>
    private static double Build(string folder, string name, string text)
    {
        File.WriteAllText(Path.Combine(folder, name + LevelParser.EXTENSION), text);
        using var host = new HeadlessHost();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var levels = LevelLibrary.RegisterAll(host.World, folder);
        if (levels.Results[name].Errors.Count > 0)
            throw new InvalidOperationException(levels.Results[name].Describe());
        host.World.Scenes.LoadSingle(name);
        host.Step();
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Plays a level file through the game as the desktop's <c>--level</c> does: the scripted player
    /// presses play and docks the tank's hose on the intake; once the water has run for a while,
    /// times <paramref name="frames"/> frames one by one. Throws when no water flows.
    /// </summary>
    private static (double Mean, double Median, int Particles) Flowing(string path, LevelParseOptions options, int frames)
    {
        var parsed = LevelParser.ParseFile(path, options);
        if (DrenchGame.CheckLevelFile(path, parsed) is string wrong)
            throw new InvalidOperationException(wrong);
        using var host = new HeadlessHost(new MemoryPreferenceStorage());
        var levels = DrenchGame.RegisterOne(host.World, path, parsed);
        DrenchGame.LoadFirstScene(host.World);
        var player = new ScriptedPlayer(levels);
        host.Add(player);
        if (!host.StepUntil(() => player.PlayingLevel is not null, 600))
            throw new InvalidOperationException($"the scripted player did not get to {path}");
        // The docking drag, then the water's way into the pipes.
        host.StepSeconds(SolutionSeconds + 1f);
        var fluid = host.World.GetSystem<FluidSystem>();
        var timer = new StepTimer(frames);
        for (int i = 0; i < frames; i++)
            timer.Time(() => host.Step());
        int particles = fluid.Simulation.ParticleCount;
        if (particles == 0 || player.PlayingLevel is null)
            throw new InvalidOperationException($"no water flowed through {path} ({particles} particles, playing {player.PlayingLevel}, won {player.LevelsWon}, lost {player.LevelsLost})");
        return (timer.MeanMilliseconds(), timer.MedianMilliseconds(), particles);
    }

    private static string Walls(int count)
    {
        var text = new StringBuilder("segment end 7 0\n");
        for (int i = 0; i < count; i++)
            text.Append(CultureInfo.InvariantCulture, $"wall w{i} at {i % 100 * 0.065f - 3.2f:0.000} {i / 100 * 0.065f - 5.5f:0.000} size 0.05 0.05\n");
        return text.ToString();
    }

    private const float SolutionSeconds = 1.6f + 0.3f;

    /// <summary>
    /// A tank whose hose reaches the intake of a riser, and a chain of <paramref name="count"/>
    /// pipes in all (the riser first) whose joined openings run the water to the right.
    /// </summary>
    private static string Pipes(int count)
    {
        var text = new StringBuilder("""
            segment end 7 0
            time 120
            ground left at -2.4 -5.4 size 3.6 1.8
            container tank at -1.5 -4 size 0.9 1 pressure 3
            hose feed container tank base -1.5 -3.5 head -0.9 -3.3 length 0.7
            pipe p0 from -0.6 -1.6 to -0.6 0 to 0 0
            exit a0 pipe p0 at -0.6 -1.6 dir south
            exit b0 pipe p0 at 0 0 dir east

            """);
        for (int i = 1; i < count; i++)
        {
            float x = 0.1f + (i - 1) * 0.6f;
            text.Append(CultureInfo.InvariantCulture, $"pipe p{i} from {x:0.0} 0 to {x + 0.5f:0.0} 0\n");
            text.Append(CultureInfo.InvariantCulture, $"exit a{i} pipe p{i} at {x:0.0} 0 dir west\nexit b{i} pipe p{i} at {x + 0.5f:0.0} 0 dir east\n");
        }
        text.Append("solution\npress -0.9 -3.3\ndrag -0.6 -1.75 seconds 1.6\nwait 0.3\nrelease\nwait 4\n");
        return text.ToString();
    }
}
