using Drench.Benchmarks;
using Drench.Fluids.Simulation;

BenchmarkOptions? options = BenchmarkOptions.Parse(args, Console.Error);
if (options is null)
{
    return 2;
}

TextWriter output = Console.Out;
output.WriteLine($"cores={Environment.ProcessorCount} threads_all={options.AllThreads} mode={(options.Quick ? "quick" : "full")} substeps={(options.FixedSubsteps > 0 ? options.FixedSubsteps.ToString(System.Globalization.CultureInfo.InvariantCulture) : "auto")} vectors={System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated}");
if (options.LevelsOnly)
{
    return LevelBenchmark.Run(options, output) ? 0 : 1;
}
bool good = true;
foreach (int particles in options.Particles)
{
    FluidBenchmark.Time(particles, 1, options, output).Dispose();
    using TankScene scene = FluidBenchmark.Time(particles, options.AllThreads, options, output);
    good &= FluidBenchmark.CheckQuality(scene, particles, options, output);
}

RopeBenchmark.Run(options, output);
good &= LevelBenchmark.Run(options, output);
return good ? 0 : 1;
