using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class WorkerPoolTests
{
    private sealed class CountingJob(int chunks) : IParallelJob
    {
        public readonly int[] Runs = new int[chunks];
        public int WrongPass;
        public int ExpectedPass;

        public void Execute(int pass, int chunk, int chunkCount)
        {
            if (pass != Volatile.Read(ref ExpectedPass) || chunkCount != Runs.Length)
            {
                Interlocked.Increment(ref WrongPass);
            }

            Interlocked.Increment(ref Runs[chunk]);
        }
    }

    [Fact]
    public void Every_chunk_of_every_pass_runs_once_while_the_active_thread_count_changes_and_workers_are_woken_ahead()
    {
        using var pool = new WorkerPool(6);
        var random = new Random(7);
        for (int pass = 0; pass < 3000; pass++)
        {
            // Passes of different sizes back to back, so a late worker meets a newer pass.
            var job = new CountingJob(1 + random.Next(40)) { ExpectedPass = pass };
            pool.ActiveThreads = 1 + random.Next(6);
            if (random.Next(50) == 0)
            {
                // Long enough for the workers to stop spinning and sleep.
                Thread.Sleep(2);
            }

            if (random.Next(3) == 0)
            {
                // A wake-up is a pass without chunks: the pass after it must still find every chunk.
                pool.Wake();
            }

            pool.Run(job, pass, job.Runs.Length);

            Assert.All(job.Runs, runs => Assert.Equal(1, runs));
            Assert.Equal(0, job.WrongPass);
        }
    }

    [Fact]
    public void Wake_says_whether_it_woke_sleeping_workers()
    {
        using var single = new WorkerPool(1);
        Assert.False(single.Wake());

        using var pool = new WorkerPool(4);
        var job = new CountingJob(8);
        pool.Run(job, 0, 8);
        // Far past the workers' spin: they sleep.
        Thread.Sleep(200);
        Assert.True(pool.Wake());

        pool.ActiveThreads = 1;
        Assert.False(pool.Wake());
    }
}
