namespace Drench.Fluids.Simulation;

/// <summary>Work that a <see cref="WorkerPool"/> runs as one pass over all its chunks.</summary>
internal interface IParallelJob
{
    /// <summary>Runs pass <paramref name="pass"/> on chunk <paramref name="chunk"/> of <paramref name="chunkCount"/>; any thread may run any chunk.</summary>
    void Execute(int pass, int chunk, int chunkCount);
}
