namespace Drench.Fluids.Simulation;

/// <summary>
/// Persistent worker threads that run a pass as a fixed number of chunks: the calling thread and
/// the workers take chunks in turn until none are left, and the pass returns when all are done.
/// Between passes the workers spin briefly, so the passes of one step follow each other without
/// a kernel wake-up, then sleep.
/// </summary>
/// <remarks>
/// Persistent threads cost a few microseconds per pass where <c>Parallel.For</c> costs tens, which
/// matters at twenty passes a step. Chunks are taken rather than dealt out because on a busy
/// machine one descheduled thread would otherwise hold up every pass; which thread runs a chunk
/// never changes what the chunk computes.
/// </remarks>
internal sealed class WorkerPool : IDisposable
{
    // Spin rounds (each a SpinWait turn, which yields to other threads once it gets long) before
    // a worker blocks: enough to bridge the gap between the passes of a step, not a whole frame.
    private const int SPIN_ROUNDS = 200;

    private readonly Thread[] m_threads;
    private readonly long[] m_allocated;
    private readonly object m_gate = new();
    private IParallelJob? m_job;
    private int m_pass;
    private int m_chunkCount;
    private int m_nextChunk;
    private int m_generation;
    private int m_pending;
    private int m_sleeping;
    private volatile bool m_stopping;

    /// <summary>Starts <paramref name="threadCount"/> − 1 workers (none for 1).</summary>
    public WorkerPool(int threadCount)
    {
        if (threadCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(threadCount), threadCount, "A pool needs at least one thread.");
        }

        m_threads = new Thread[threadCount - 1];
        m_allocated = new long[threadCount];
        for (int i = 0; i < m_threads.Length; i++)
        {
            int worker = i + 1;
            m_threads[i] = new Thread(() => WorkerLoop(worker))
            {
                IsBackground = true,
                Name = $"Drench fluid worker {worker}",
            };
            m_threads[i].Start();
        }
    }

    /// <summary>Threads that share a pass, the calling one included.</summary>
    public int ThreadCount => m_threads.Length + 1;

    /// <summary>Bytes the worker threads have allocated so far, as of their last finished pass (for allocation tests).</summary>
    public long WorkerAllocatedBytes
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < m_allocated.Length; i++)
            {
                sum += Volatile.Read(ref m_allocated[i]);
            }

            return sum;
        }
    }

    /// <summary>Runs chunks 0 to <paramref name="chunkCount"/> − 1 of <paramref name="pass"/> and waits for all of them.</summary>
    public void Run(IParallelJob job, int pass, int chunkCount)
    {
        if (m_threads.Length == 0 || chunkCount == 1)
        {
            for (int chunk = 0; chunk < chunkCount; chunk++)
            {
                job.Execute(pass, chunk, chunkCount);
            }

            return;
        }

        ObjectDisposedException.ThrowIf(m_stopping, this);
        m_job = job;
        m_pass = pass;
        m_chunkCount = chunkCount;
        m_nextChunk = 0;
        Volatile.Write(ref m_pending, m_threads.Length);
        // The increment is a full fence: a worker that sees the new generation also sees the job.
        Interlocked.Increment(ref m_generation);
        if (Volatile.Read(ref m_sleeping) > 0)
        {
            lock (m_gate)
            {
                Monitor.PulseAll(m_gate);
            }
        }

        TakeChunks(job, pass, chunkCount);
        SpinWait wait = default;
        while (Volatile.Read(ref m_pending) != 0)
        {
            // Never Sleep(1): a millisecond of oversleeping would dwarf the pass itself.
            wait.SpinOnce(sleep1Threshold: -1);
        }

        m_job = null;
    }

    /// <summary>Stops and joins the workers.</summary>
    public void Dispose()
    {
        if (m_stopping)
        {
            return;
        }

        m_stopping = true;
        lock (m_gate)
        {
            Monitor.PulseAll(m_gate);
        }

        foreach (Thread thread in m_threads)
        {
            thread.Join();
        }
    }

    private void TakeChunks(IParallelJob job, int pass, int chunkCount)
    {
        int chunk;
        while ((chunk = Interlocked.Increment(ref m_nextChunk) - 1) < chunkCount)
        {
            job.Execute(pass, chunk, chunkCount);
        }
    }

    private void WorkerLoop(int worker)
    {
        int seen = 0;
        while (true)
        {
            int generation = WaitForWork(seen);
            if (generation == seen)
            {
                return;
            }

            seen = generation;
            TakeChunks(m_job!, m_pass, m_chunkCount);
            Volatile.Write(ref m_allocated[worker], GC.GetAllocatedBytesForCurrentThread());
            Interlocked.Decrement(ref m_pending);
        }
    }

    // Returns the new generation, or `seen` when the pool is stopping.
    private int WaitForWork(int seen)
    {
        SpinWait spin = default;
        for (int round = 0; round < SPIN_ROUNDS; round++)
        {
            int generation = Volatile.Read(ref m_generation);
            if (generation != seen)
            {
                return generation;
            }

            if (m_stopping)
            {
                return seen;
            }

            spin.SpinOnce(sleep1Threshold: -1);
        }

        // Announce the sleep before the last look at the generation (both sides use full fences),
        // so the dispatcher either sees the sleeper and pulses, or the sleeper sees the new work.
        Interlocked.Increment(ref m_sleeping);
        try
        {
            lock (m_gate)
            {
                while (Volatile.Read(ref m_generation) == seen && !m_stopping)
                {
                    Monitor.Wait(m_gate);
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref m_sleeping);
        }

        return m_stopping && Volatile.Read(ref m_generation) == seen ? seen : Volatile.Read(ref m_generation);
    }
}
