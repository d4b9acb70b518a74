using System.Globalization;
using Drench.Fluids.Simulation;

namespace Drench.Benchmarks;

/// <summary>
/// The standard tank (see <see cref="TankScene"/>) at 1 000, 5 000 and 20 000 particles, on one
/// thread and with the default thread setting (up to every core, as many as pay off): 60 warm-up
/// steps, then single steps of 1/60 s timed, the two settings' steps taken in turn.
/// </summary>
internal static class FluidBenchmark
{
    private const float STEP = 1f / 60f;
    private const int WARM_UP_STEPS = 60;

    public static readonly int[] PARTICLE_COUNTS = [1000, 5000, 20000];

    /// <summary>
    /// Times the scene on one thread and with <paramref name="threads"/> (0: the default setting)
    /// and prints their lines, one thread first. The two take their steps in turn, so both see the
    /// same machine: on a shared machine the load changes from second to second, and two runs one
    /// after the other would compare the load, not the thread settings. Returns the second scene,
    /// already warmed up and timed.
    /// </summary>
    public static TankScene TimeSideBySide(int particles, int threads, BenchmarkOptions options, TextWriter output)
    {
        using TankScene single = Create(particles, 1, options);
        TankScene scene = Create(particles, threads, options);
        for (int i = 0; i < WARM_UP_STEPS; i++)
        {
            single.World.Step(STEP);
            scene.World.Step(STEP);
        }

        var singleTimer = new StepTimer(options.TimedSteps);
        var timer = new StepTimer(options.TimedSteps);
        Action singleStep = () => single.World.Step(STEP);
        Action step = () => scene.World.Step(STEP);
        for (int i = 0; i < options.TimedSteps; i++)
        {
            singleTimer.Time(singleStep);
            timer.Time(step);
        }

        Print(particles, single.World, singleTimer, output);
        Print(particles, scene.World, timer, output);
        return scene;
    }

    private static TankScene Create(int particles, int threads, BenchmarkOptions options) =>
        TankScene.Create(particles, threads, def =>
        {
            if (options.FixedSubsteps > 0)
            {
                def.Substeps = options.FixedSubsteps;
                def.TargetCompression = 0f;
            }

            return def;
        });

    private static void Print(int particles, FluidWorld world, StepTimer timer, TextWriter output)
    {
        double ms = timer.MedianMilliseconds();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fluid particles={particles} threads={world.ThreadCount} ms_per_step={ms:F3} mean_ms_per_step={timer.MeanMilliseconds():F3}  steps_per_second={1000.0 / ms:F1}  substeps={world.Substeps} active_threads={world.ActiveThreads}"));
    }

    // Settled water is still and keeps its volume.
    private const float MAX_RMS_SPEED = 0.005f;
    private const float MIN_HEIGHT_RATIO = 0.95f;

    /// <summary>
    /// Lets the water settle, then checks that it is still water: mean density within 5 % of rest,
    /// nobody above the speed cap, nothing out of the container, an rms speed of at most 5 mm/s and
    /// the surface at least 0.95 of the starting block's height. Returns whether all hold.
    /// </summary>
    public static bool CheckQuality(TankScene scene, int particles, BenchmarkOptions options, TextWriter output)
    {
        FluidWorld world = scene.World;
        int settleSteps = (int)(options.SettleSeconds / STEP) - WARM_UP_STEPS - options.TimedSteps;
        for (int i = 0; i < settleSteps; i++)
        {
            world.Step(STEP);
        }

        float density = scene.MeanDensity();
        float speed = scene.MaxSpeed();
        int escaped = scene.Escaped(particles);
        float rms = scene.RmsSpeed();
        float height = scene.HeightRatio();
        bool good = MathF.Abs(density - 1f) <= 0.05f && speed <= world.Def.MaxSpeed && escaped == 0
            && rms <= MAX_RMS_SPEED && height >= MIN_HEIGHT_RATIO;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"quality particles={particles} after_s={world.StepCount * STEP:F1} mean_density={density:F3} max_speed={speed:F2} speed_cap={world.Def.MaxSpeed:F1} escaped={escaped} v_rms={rms:F4} height_ratio={height:F3} substeps={world.Substeps} {(good ? "ok" : "NOT OK")}"));
        return good;
    }
}
