namespace Drench.Fluids.Simulation;

/// <summary>
/// Persistent worker threads that run a pass as fixed slices: slice 0 on the calling thread, slice
/// k on worker k. A pass returns when every slice is done. Between passes the workers spin briefly,
/// so the passes of one step follow each other without a kernel wake-up, then sleep.
/// </summary>
/// <remarks>
/// Measured here against <c>Parallel.For</c>: fixed slices on spinning workers cost a few
/// microseconds per pass instead of tens, which matters at ten passes per step.
/// </remarks>
internal sealed class WorkerPool : IDisposable
{
    // Roughly 50–100 µs of spinning before a worker blocks: long enough to bridge the gap between
    // the passes of a step, short enough not to burn a core between frames.
    private const int SPIN_ROUNDS = 2000;

    private readonly Thread[] m_threads;
    private readonly long[] m_allocated;
    private readonly object m_gate = new();
    private IParallelJob? m_job;
    private int m_pass;
    private int m_generation;
    private int m_pending;
    private int m_sleeping;
    private volatile bool m_stopping;

    /// <summary>Starts <paramref name="sliceCount"/> − 1 workers (none for 1).</summary>
    public WorkerPool(int sliceCount)
    {
        if (sliceCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(sliceCount), sliceCount, "A pool needs at least one slice.");
        }

        m_threads = new Thread[sliceCount - 1];
        m_allocated = new long[sliceCount];
        for (int i = 0; i < m_threads.Length; i++)
        {
            int slice = i + 1;
            m_threads[i] = new Thread(() => WorkerLoop(slice))
            {
                IsBackground = true,
                Name = $"Drench fluid worker {slice}",
            };
            m_threads[i].Start();
        }
    }

    /// <summary>Number of slices every pass is cut into (workers plus the calling thread).</summary>
    public int SliceCount => m_threads.Length + 1;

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

    /// <summary>Runs <paramref name="pass"/> of <paramref name="job"/> on every slice and waits for all of them.</summary>
    public void Run(IParallelJob job, int pass)
    {
        int count = SliceCount;
        if (count == 1)
        {
            job.Execute(pass, 0, 1);
            return;
        }

        ObjectDisposedException.ThrowIf(m_stopping, this);
        m_job = job;
        m_pass = pass;
        Volatile.Write(ref m_pending, count - 1);
        // The increment is a full fence: a worker that sees the new generation also sees the job.
        Interlocked.Increment(ref m_generation);
        if (Volatile.Read(ref m_sleeping) > 0)
        {
            lock (m_gate)
            {
                Monitor.PulseAll(m_gate);
            }
        }

        job.Execute(pass, 0, count);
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

    private void WorkerLoop(int slice)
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
            m_job!.Execute(m_pass, slice, SliceCount);
            Volatile.Write(ref m_allocated[slice], GC.GetAllocatedBytesForCurrentThread());
            Interlocked.Decrement(ref m_pending);
        }
    }

    // Returns the new generation, or `seen` when the pool is stopping.
    private int WaitForWork(int seen)
    {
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

            Thread.SpinWait(20);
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
