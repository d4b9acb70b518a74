using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class ThreadPolicyTests
{
    // Seconds per unit of work on t threads when the machine gives the step `free` cores: the work
    // splits over the threads that get a core, and every thread without one stalls the passes.
    private static double Cost(int threads, int free) =>
        threads <= free ? 1.0 / threads + 0.02 * threads : 1.0 / Math.Max(free, 1) + 3.0 * (threads - free);

    private static (int Final, double Mean) Run(ThreadPolicy policy, int steps, Func<int, int> free)
    {
        double total = 0;
        for (int step = 0; step < steps; step++)
        {
            int threads = policy.Choose();
            double seconds = Cost(threads, free(step));
            total += seconds;
            policy.Record(seconds, 1.0);
        }

        return (policy.Threads, total / steps);
    }

    [Theory]
    [InlineData(15, 15, 8)] // an idle machine: as many threads as pay off
    [InlineData(15, 8, 8)]
    [InlineData(15, 4, 4)]
    [InlineData(15, 1, 1)]  // every core busy: one thread
    [InlineData(15, 0, 1)]
    public void It_settles_on_the_cheapest_count_and_its_probes_cost_little(int threads, int free, int expected)
    {
        var policy = new ThreadPolicy(threads);
        (int final, double mean) = Run(policy, 3000, _ => free);

        double best = Enumerable.Range(1, threads).Min(t => Cost(t, free));
        Assert.Equal(expected, final);
        Assert.True(mean <= best * 1.1, $"mean cost {mean} against the best count's {best}");
    }

    [Fact]
    public void Load_that_arrives_makes_it_fall_back_at_once_and_load_that_leaves_lets_it_climb_again()
    {
        var policy = new ThreadPolicy(15);
        Run(policy, 500, _ => 15);
        Assert.True(policy.Threads > 1);

        (int loaded, double loadedMean) = Run(policy, 1000, _ => 0);
        Assert.Equal(1, loaded);
        Assert.True(loadedMean <= Cost(1, 0) * 1.1, $"mean cost {loadedMean} under load");

        (int freed, _) = Run(policy, 2000, _ => 15);
        Assert.Equal(8, freed);
    }
}
