using System.Diagnostics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// Persistent worker threads that run a pass as a fixed number of chunks: the calling thread and
/// the active workers take chunks in turn until none are left, and the pass returns as soon as
/// every chunk is done. Between passes the workers spin (yielding their core) for a while, so the
/// passes of one step follow each other without a kernel wake-up, then sleep.
/// </summary>
/// <remarks>
/// <para>
/// Persistent threads cost a few microseconds per pass where <c>Parallel.For</c> costs tens, which
/// matters at twenty passes a step. Chunks are taken rather than dealt out, and a pass waits for
/// its chunks, not for its workers: on a busy machine a worker the system has descheduled before
/// it took a chunk holds nobody up, the others take its share. Which thread runs a chunk never
/// changes what the chunk computes.
/// </para>
/// <para>
/// A chunk is taken by one atomic increment of a ticket that holds the pass's number (15 bits), its
/// chunk count (16 bits) and the next chunk (32 bits), so a worker that wakes late and increments
/// the ticket of a newer pass either gets a chunk of that pass, whose job then stands until its
/// chunks are done, or a number past that pass's own end.
/// </para>
/// </remarks>
internal sealed class WorkerPool : IDisposable
{
    // How long a worker out of work waits for the next pass before it blocks: at least this many
    // spin turns and at least this long, whichever ends later. A turn yields the core once the
    // spin gets long, so on a busy machine 200 turns last milliseconds and keep a worker ready
    // through a pass held up by a descheduled thread (a spin of 0.3 or 2 ms instead had the
    // workers block 3 to 7 times as often there). Where every yield returns at once, 200 turns
    // pass in about 0.1 ms, less than the sort between two passes takes at 20,000 particles (0.1
    // to 0.2 ms), so the time floor keeps the workers from blocking there and paying a wake-up
    // (0.035 ms typical, up to 2 ms) at the next pass.
    private const int SPIN_ROUNDS = 200;
    private static readonly long s_spinTicks = Stopwatch.Frequency * 3 / 10_000;

    /// <summary>Most chunks a pass may have (the ticket keeps the count in 16 bits).</summary>
    public const int MAX_CHUNKS = 0xFFFF;

    private readonly Thread[] m_threads;
    private readonly long[] m_allocated;
    private readonly object m_gate = new();
    // Workers left out by ActiveThreads wait here, so that the passes do not wake them.
    private readonly object m_idleGate = new();
    private IParallelJob? m_job;
    private int m_pass;
    private long m_ticket;
    private int m_done;
    private int m_generation;
    private volatile int m_active;
    private int m_sleeping;
    private volatile bool m_stopping;

    /// <summary>Starts <paramref name="threadCount"/> − 1 workers (none for 1), all active.</summary>
    public WorkerPool(int threadCount)
    {
        if (threadCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(threadCount), threadCount, "A pool needs at least one thread.");
        }

        m_threads = new Thread[threadCount - 1];
        m_allocated = new long[threadCount];
        m_active = threadCount;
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

    /// <summary>Threads the pool has, the calling one included.</summary>
    public int ThreadCount => m_threads.Length + 1;

    /// <summary>
    /// Threads that share the next passes, the calling one included (1 to <see cref="ThreadCount"/>);
    /// the others sleep until they are wanted again.
    /// </summary>
    public int ActiveThreads
    {
        get => m_active;
        set
        {
            int active = Math.Clamp(value, 1, ThreadCount);
            if (active == m_active)
            {
                return;
            }

            bool more = active > m_active;
            m_active = active;
            if (more)
            {
                lock (m_idleGate)
                {
                    Monitor.PulseAll(m_idleGate);
                }
            }
        }
    }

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
        if (m_active == 1 || chunkCount == 1)
        {
            for (int chunk = 0; chunk < chunkCount; chunk++)
            {
                job.Execute(pass, chunk, chunkCount);
            }

            return;
        }

        ObjectDisposedException.ThrowIf(m_stopping, this);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chunkCount, MAX_CHUNKS);
        m_job = job;
        m_pass = pass;
        Publish(chunkCount);
        TakeChunks();
        SpinWait wait = default;
        while (Volatile.Read(ref m_done) != chunkCount)
        {
            // Never Sleep(1): a millisecond of oversleeping would dwarf the pass itself.
            wait.SpinOnce(sleep1Threshold: -1);
        }
    }

    /// <summary>
    /// Wakes the active workers that sleep, without waiting for them: they spin, ready for the
    /// next pass, as they do between passes. For a caller with some work of its own to do first.
    /// </summary>
    /// <returns>Whether any active worker was asleep.</returns>
    public bool Wake()
    {
        if (m_active > 1 && Volatile.Read(ref m_sleeping) > 0)
        {
            Publish(0);
            return true;
        }

        return false;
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

        lock (m_idleGate)
        {
            Monitor.PulseAll(m_idleGate);
        }

        foreach (Thread thread in m_threads)
        {
            thread.Join();
        }
    }

    // Publishes a pass of chunkCount chunks (none: only a wake-up) under the next generation.
    private void Publish(int chunkCount)
    {
        Volatile.Write(ref m_done, 0);
        m_generation = (m_generation + 1) & 0x7FFF;
        // The exchange is a full fence: whoever takes a chunk of this pass also sees its job.
        Interlocked.Exchange(ref m_ticket, ((long)m_generation << 48) | ((long)chunkCount << 32));
        if (Volatile.Read(ref m_sleeping) > 0)
        {
            lock (m_gate)
            {
                Monitor.PulseAll(m_gate);
            }
        }
    }

    private void TakeChunks()
    {
        while (true)
        {
            long ticket = Interlocked.Increment(ref m_ticket) - 1;
            int chunk = (int)(uint)ticket;
            int chunkCount = (int)((ticket >> 32) & 0xFFFF);
            if (chunk >= chunkCount)
            {
                return;
            }

            // While this chunk is undone its pass cannot be replaced, so the job read now is its job.
            m_job!.Execute(m_pass, chunk, chunkCount);
            Interlocked.Increment(ref m_done);
        }
    }

    private void WorkerLoop(int worker)
    {
        int seen = 0;
        while (true)
        {
            int generation = WaitForWork(worker, seen);
            if (generation == seen)
            {
                return;
            }

            seen = generation;
            TakeChunks();
            Volatile.Write(ref m_allocated[worker], GC.GetAllocatedBytesForCurrentThread());
        }
    }

    // Number of the pass last published.
    private int Published() => (int)(Volatile.Read(ref m_ticket) >> 48);

    // The number of a pass newer than `seen`, once this worker is active; `seen` when the pool is stopping.
    private int WaitForWork(int worker, int seen)
    {
        if (worker >= m_active)
        {
            lock (m_idleGate)
            {
                while (!m_stopping && worker >= m_active)
                {
                    Monitor.Wait(m_idleGate);
                }
            }
        }

        SpinWait spin = default;
        long until = Stopwatch.GetTimestamp() + s_spinTicks;
        for (int round = 0; round < SPIN_ROUNDS || Stopwatch.GetTimestamp() < until; round++)
        {
            if (m_stopping)
            {
                return seen;
            }

            int generation = Published();
            if (generation != seen && worker < m_active)
            {
                return generation;
            }

            spin.SpinOnce(sleep1Threshold: -1);
        }

        // Announce the sleep before the last look at the ticket (both sides use full fences),
        // so the dispatcher either sees the sleeper and pulses, or the sleeper sees the new work.
        Interlocked.Increment(ref m_sleeping);
        try
        {
            lock (m_gate)
            {
                while (!m_stopping && Published() == seen)
                {
                    Monitor.Wait(m_gate);
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref m_sleeping);
        }

        return m_stopping ? seen : Published();
    }
}
