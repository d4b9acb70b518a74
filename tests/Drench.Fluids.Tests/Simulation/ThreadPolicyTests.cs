using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class ThreadPolicyTests
{
    // Seconds per unit of work on t threads when the machine gives the step `free` cores: the work
    // splits over the threads that get a core, and every thread without one stalls the passes.
    private static double Cost(int threads, int free) =>
        threads <= free ? 1.0 / threads + 0.02 * threads : 1.0 / Math.Max(free, 1) + 3.0 * (threads - free);

    // The same machine seen through a noisy clock: every step jitters by up to 30 %, and each
    // thread without a core of its own gets the step descheduled now and then (a long stall).
    private static double NoisyCost(int threads, int free, Random random)
    {
        double cost = (1.0 / Math.Min(threads, Math.Max(free, 1)) + 0.02 * threads) * (1.0 + 0.3 * random.NextDouble());
        for (int t = free; t < threads; t++)
        {
            if (random.NextDouble() < 0.3)
            {
                cost += 2.0;
            }
        }

        return cost;
    }

    private static double MeanNoisyCost(int threads, int free) =>
        (1.0 / Math.Min(threads, Math.Max(free, 1)) + 0.02 * threads) * 1.15 + 0.6 * Math.Max(0, threads - free);

    // The counts the policy picks from.
    private static IEnumerable<int> Candidates(int threads)
    {
        for (int count = 1; count < threads; count *= 2)
        {
            yield return count;
        }

        yield return threads;
    }

    private static (int Settled, double Mean) Run(ThreadPolicy policy, int steps, Func<int, double> cost)
    {
        double total = 0;
        for (int step = 0; step < steps; step++)
        {
            double seconds = cost(policy.Choose());
            total += seconds;
            policy.Record(seconds, 1.0);
        }

        return (policy.SettledThreads, total / steps);
    }

    [Theory]
    [InlineData(15, 15, 8)] // an idle machine: as many threads as pay off
    [InlineData(15, 8, 8)]
    [InlineData(15, 4, 4)]
    [InlineData(15, 1, 1)]  // every core busy: one thread
    [InlineData(15, 0, 1)]
    [InlineData(6, 3, 2)]   // a pool that is not a power of two
    public void It_settles_on_the_cheapest_count_and_its_trials_cost_little(int threads, int free, int expected)
    {
        var policy = new ThreadPolicy(threads);
        (int settled, double mean) = Run(policy, 3000, t => Cost(t, free));

        double best = Candidates(threads).Min(t => Cost(t, free));
        Assert.Equal(expected, settled);
        Assert.True(mean <= best * 1.1, $"mean cost {mean} against the best count's {best}");
    }

    [Theory]
    [InlineData(15, 1, 1)]
    [InlineData(15, 4, 4)]
    [InlineData(15, 15, 8)]
    public void Descheduled_steps_and_jitter_neither_lure_it_up_nor_cost_it_more_than_a_tenth(int threads, int free, int expected)
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            var random = new Random(seed);
            var policy = new ThreadPolicy(threads);
            (int settled, double mean) = Run(policy, 4000, t => NoisyCost(t, free, random));

            double best = Candidates(threads).Min(t => MeanNoisyCost(t, free));
            Assert.Equal(expected, settled);
            Assert.True(mean <= best * 1.1, $"seed {seed}: mean cost {mean} against the best count's {best}");
        }
    }

    [Fact]
    public void Load_that_arrives_makes_it_fall_back_at_once_and_load_that_leaves_lets_it_climb_again()
    {
        var policy = new ThreadPolicy(15);
        Run(policy, 500, t => Cost(t, 15));
        Assert.Equal(8, policy.SettledThreads);

        // Within the first few dozen steps of full load it is down to one thread.
        (int loaded, _) = Run(policy, 60, t => Cost(t, 0));
        Assert.Equal(1, loaded);
        (_, double loadedMean) = Run(policy, 1000, t => Cost(t, 0));
        Assert.True(loadedMean <= Cost(1, 0) * 1.1, $"mean cost {loadedMean} under load");

        (int freed, _) = Run(policy, 2000, t => Cost(t, 15));
        Assert.Equal(8, freed);
    }

    [Fact]
    public void One_descheduled_step_does_not_move_it()
    {
        var policy = new ThreadPolicy(15);
        Run(policy, 500, t => Cost(t, 15));
        int step = 0;
        // Every fiftieth step stalls for twenty times its cost, whatever the count.
        (int settled, _) = Run(policy, 2000, t => Cost(t, 15) * (++step % 50 == 0 ? 20 : 1));
        Assert.Equal(8, settled);
    }

    [Fact]
    public void A_stall_that_ends_a_trial_delays_the_climb_by_a_few_steps_only()
    {
        // An idle machine; the first step of the first trial (two threads) is descheduled for
        // twenty times its cost.
        var policy = new ThreadPolicy(15);
        int step = 0;
        (int settled, _) = Run(policy, 200, t => Cost(t, 15) * (step++ == 4 ? 20 : 1));
        Assert.Equal(8, settled);
    }

    [Fact]
    public void Two_threads_that_barely_pay_do_not_keep_it_from_four()
    {
        // Two threads gain 5 % only (the worker's core comes late), four and more pay well.
        var policy = new ThreadPolicy(15);
        (int settled, _) = Run(policy, 200, t => t switch { 1 => 1.0, 2 => 0.95, 4 => 0.5, 8 => 0.3, _ => 0.35 });
        Assert.Equal(8, settled);
    }

    [Fact]
    public void A_trial_won_by_luck_is_undone_after_the_new_counts_own_first_steps()
    {
        // Two threads are 8 % dearer than one, but the machine eases during their first trial.
        var policy = new ThreadPolicy(15);
        int step = 0;
        double Cost(int threads) => step++ is >= 4 and < 8 ? 0.5 : threads == 1 ? 1.0 : 0.9 + 0.09 * threads;

        Run(policy, 8, Cost);
        Assert.Equal(2, policy.SettledThreads);
        (int settled, _) = Run(policy, 4, Cost);
        Assert.Equal(1, settled);
    }

    [Fact]
    public void A_count_undone_while_it_was_still_cheaper_is_tried_again_soon()
    {
        // An idle machine that has a slow moment just after two threads won their first trial:
        // their own first steps are only 8 % cheaper than one thread, not the 10 % more asks.
        var policy = new ThreadPolicy(15);
        int step = 0;
        double SlowMoment(int threads) => step++ is >= 8 and < 12 && threads == 2 ? 0.92 : Cost(threads, 15);

        Run(policy, 12, SlowMoment);
        Assert.Equal(1, policy.SettledThreads);
        (int settled, _) = Run(policy, 90, SlowMoment);
        Assert.Equal(8, settled);
    }
}
