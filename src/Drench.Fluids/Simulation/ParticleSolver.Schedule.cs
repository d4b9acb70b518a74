using System.Runtime.CompilerServices;

namespace Drench.Fluids.Simulation;

// The order of a step's pressure passes. Every iteration is a density pass and a relax pass, and
// each pass is cut into the chunks of the step. Instead of waiting at the end of each pass for
// every chunk, a chunk's next pass waits only for the chunks its particles read: the chunks that
// hold their neighbours, a few on either side in the cell order. So a thread that the system holds
// up, or a chunk that takes longer (near a wall), delays its neighbours' next pass, not the
// whole step, and the threads never all stop between passes.
internal sealed partial class ParticleSolver
{
    private const int PASSES_PER_ITERATION = 2;

    // Per chunk: the passes it has finished this step, and the first and last chunk it reads.
    private readonly int[] m_chunkPasses;
    private readonly int[] m_chunkReach;
    private readonly int[] m_readsFrom;
    private readonly int[] m_readsTo;
    private int m_passBegin;

    /// <summary>What one pressure iteration reads and writes, and which parts of the work it does.</summary>
    private readonly struct Phase
    {
        /// <summary>Positions the iteration starts from, in cell order.</summary>
        public readonly float[] X;
        public readonly float[] Y;

        /// <summary>Positions it moves the particles to.</summary>
        public readonly float[] NextX;
        public readonly float[] NextY;

        /// <summary>First iteration of a substep: viscosity and damping are worked out, the multipliers start from the carried share.</summary>
        public readonly bool First;

        /// <summary>Last iteration of a substep: its motion becomes velocity.</summary>
        public readonly bool Last;

        /// <summary>Another substep follows in this step, predicted at the end of this one.</summary>
        public readonly bool Predicts;

        public Phase(float[] x, float[] y, float[] nextX, float[] nextY, bool first, bool last, bool predicts)
        {
            X = x;
            Y = y;
            NextX = nextX;
            NextY = nextY;
            First = first;
            Last = last;
            Predicts = predicts;
        }
    }

    // The step's iterations in order: iteration k of the step moves the positions from one pair of
    // arrays into the other, so even ones read m_x and odd ones read m_nextX.
    private Phase PhaseOf(int iteration)
    {
        int inSubstep = iteration % m_iterations;
        bool even = (iteration & 1) == 0;
        return new Phase(
            even ? m_x : m_nextX, even ? m_y : m_nextY, even ? m_nextX : m_x, even ? m_nextY : m_y,
            inSubstep == 0, inSubstep == m_iterations - 1, iteration / m_iterations < m_substeps - 1);
    }

    // Runs every pressure pass of the step; afterwards m_x and m_y hold the latest positions.
    private void Solve()
    {
        int iterations = m_substeps * m_iterations;
        int passes = iterations * PASSES_PER_ITERATION;
        Array.Clear(m_chunkPasses, 0, m_chunkCount);
        // As many whole iterations to a run as the pool's ticket takes.
        int perRun = Math.Max(1, WorkerPool.MAX_CHUNKS / m_chunkCount / PASSES_PER_ITERATION) * PASSES_PER_ITERATION;
        for (m_passBegin = 0; m_passBegin < passes; m_passBegin += perRun)
        {
            m_pool.Run(this, PASS_SOLVE, Math.Min(perRun, passes - m_passBegin) * m_chunkCount);
        }

        if ((iterations & 1) != 0)
        {
            SwapPositions();
        }
    }

    // One chunk of one pass, once the chunks it reads have finished the pass before.
    private void SolveTask(int task)
    {
        int pass = m_passBegin + task / m_chunkCount;
        int chunk = task % m_chunkCount;
        for (int other = m_readsFrom[chunk]; other <= m_readsTo[chunk]; other++)
        {
            WaitForPasses(other, pass);
        }

        int n = m_particles.Count;
        int begin = ChunkBegin(n, chunk, m_chunkCount);
        int end = ChunkBegin(n, chunk + 1, m_chunkCount);
        Phase phase = PhaseOf(pass / PASSES_PER_ITERATION);
        if (pass % PASSES_PER_ITERATION == 0)
        {
            Density(begin, end, phase);
        }
        else
        {
            Relax(begin, end, chunk, phase);
        }

        // Publishes this chunk's writes to whoever reads the count.
        Volatile.Write(ref m_chunkPasses[chunk], pass + 1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WaitForPasses(int chunk, int passes)
    {
        if (Volatile.Read(ref m_chunkPasses[chunk]) >= passes)
        {
            return;
        }

        // Tasks are handed out in pass order, so the one waited for is already being run.
        SpinWait wait = default;
        while (Volatile.Read(ref m_chunkPasses[chunk]) < passes)
        {
            wait.SpinOnce(sleep1Threshold: -1);
        }
    }

    // Which chunks each chunk reads, from the lowest and highest slot its particles' runs touch
    // (Permute found them; a run's last block reads up to fifteen slots past its end). Made
    // symmetric: a chunk also waits for every chunk that reads it, since the next pass overwrites
    // what that chunk may still be reading.
    private void FindChunkReaders(int n)
    {
        for (int c = 0; c < m_chunkCount; c++)
        {
            m_readsFrom[c] = Math.Min(c, ChunkOf(n, m_chunkReach[c * 2]));
            m_readsTo[c] = Math.Max(c, ChunkOf(n, m_chunkReach[c * 2 + 1]));
        }

        for (int c = 0; c < m_chunkCount; c++)
        {
            for (int other = m_readsFrom[c]; other <= m_readsTo[c]; other++)
            {
                m_readsFrom[other] = Math.Min(m_readsFrom[other], c);
                m_readsTo[other] = Math.Max(m_readsTo[other], c);
            }
        }
    }

    // The chunk that holds slot j (slots past the last particle count as the last chunk's): the
    // last chunk c whose first slot, ChunkBegin = ⌊n c / C⌋, is at most j.
    private int ChunkOf(int n, int j) => (int)Math.Min(((long)(j + 1) * m_chunkCount - 1) / n, m_chunkCount - 1);
}
