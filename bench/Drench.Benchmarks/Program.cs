/*
 * Starts as either a busy process that only spins, or the benchmark, which times fluid, rope and
 * levels under the requested load. The fluid and level checks decide between exit codes 0 and 1;
 * the rope is only reported. Malformed options end with 2.
 */
using System.Globalization;
using Drench.Benchmarks;
using Drench.Fluids.Simulation;

// Tested before the option parser, which would reject this flag as unknown.
if (args.Length == 2 && args[0] == BackgroundLoad.BUSY && int.TryParse(args[1], CultureInfo.InvariantCulture, out int parent))
{
    return BackgroundLoad.Spin(parent);
}

BenchmarkOptions? options = BenchmarkOptions.Parse(args, Console.Error);
if (options is null)
{
    return 2;
}

TextWriter output = Console.Out;
string allThreads = options.AllThreads > 0 ? options.AllThreads.ToString(CultureInfo.InvariantCulture) : "default";
output.WriteLine($"cores={Environment.ProcessorCount} threads_all={allThreads} background_load={options.BackgroundLoad} mode={(options.Quick ? "quick" : "full")} substeps={(options.FixedSubsteps > 0 ? options.FixedSubsteps.ToString(CultureInfo.InvariantCulture) : "auto")} vectors={System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated}");
using var load = new BackgroundLoad(options.BackgroundLoad);
if (options.LevelsOnly)
{
    return LevelBenchmark.Run(options, output) ? 0 : 1;
}
bool good = true;
foreach (int particles in options.Particles)
{
    using TankScene scene = FluidBenchmark.TimeSideBySide(particles, options.AllThreads, options, output);
    // The &= still evaluates its right side after a failure, so later counts run too.
    good &= FluidBenchmark.CheckQuality(scene, particles, options, output);
}

RopeBenchmark.Run(options, output);
good &= LevelBenchmark.Run(options, output);
return good ? 0 : 1;
