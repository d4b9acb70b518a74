namespace Drench.Fluids.Simulation;

/// <summary>Work that a <see cref="WorkerPool"/> runs as one pass over all its slices.</summary>
internal interface IParallelJob
{
    /// <summary>Runs pass <paramref name="pass"/> on slice <paramref name="slice"/> of <paramref name="sliceCount"/>.</summary>
    void Execute(int pass, int slice, int sliceCount);
}
