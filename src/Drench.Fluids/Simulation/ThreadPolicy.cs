namespace Drench.Fluids.Simulation;

/// <summary>
/// Chooses how many of a pool's threads share each step, from how long the recent steps took per
/// unit of work with each count: on a busy machine more threads can be slower than one (every
/// pass waits for its slowest chunk, and a thread the system has descheduled holds one up), so
/// the count follows what the machine actually gives rather than how many cores it has.
/// </summary>
/// <remarks>
/// The candidates are 1, 2, 4… up to the pool's size. The policy keeps a smoothed cost for each,
/// stays with the cheapest it knows, and now and then spends one step on the next count up or
/// down to see whether it has become cheaper. A probe that loses is tried again only after a wait
/// in proportion to its loss (up to <see cref="MAX_PROBE_INTERVAL"/> steps), so under heavy load
/// the rare probe costs little, while a machine that frees up is noticed within seconds; a probe
/// that wins is taken at once. The choice never changes a step's result, only its speed.
/// </remarks>
internal sealed class ThreadPolicy
{
    private const int MIN_PROBE_INTERVAL = 8;
    private const int MAX_PROBE_INTERVAL = 4096;

    // A losing probe is tried again no sooner than this many times its loss: a probe that took 30
    // times as long waits at least 960 steps, so probes add at most about 3 % to the mean.
    private const int STEPS_PER_LOSS = 32;

    // Weight of the newest step in a count's smoothed cost.
    private const double SMOOTHING = 0.25;

    // A count must be this much cheaper than the current one to be taken; more threads must win
    // by more, as they are the ones a busier machine punishes.
    private const double BETTER = 0.95;
    private const double BETTER_UP = 0.9;

    private readonly int[] m_counts;
    private readonly double[] m_cost;
    private int m_current;
    private int m_probe = -1;
    private int m_sinceUp;
    private int m_sinceDown;
    private int m_upInterval = MIN_PROBE_INTERVAL;
    private int m_downInterval = MIN_PROBE_INTERVAL;

    /// <summary>A policy for up to <paramref name="threads"/> threads, starting on one.</summary>
    public ThreadPolicy(int threads)
    {
        var counts = new List<int>();
        for (int count = 1; count < threads; count *= 2)
        {
            counts.Add(count);
        }

        counts.Add(threads);
        m_counts = [.. counts];
        m_cost = new double[m_counts.Length];
        Array.Fill(m_cost, double.NaN);
    }

    /// <summary>Threads the last chosen step runs on.</summary>
    public int Threads => m_counts[m_probe >= 0 ? m_probe : m_current];

    /// <summary>Picks the thread count of the next step.</summary>
    public int Choose()
    {
        m_probe = -1;
        if (m_counts.Length == 1 || double.IsNaN(m_cost[m_current]))
        {
            return Threads;
        }

        m_sinceUp++;
        m_sinceDown++;
        int up = m_current + 1;
        int down = m_current - 1;
        if (up < m_counts.Length && (double.IsNaN(m_cost[up]) || m_sinceUp >= m_upInterval))
        {
            m_probe = up;
            m_sinceUp = 0;
        }
        else if (down >= 0 && m_sinceDown >= m_downInterval)
        {
            m_probe = down;
            m_sinceDown = 0;
        }

        return Threads;
    }

    private static int Backoff(double loss) =>
        (int)Math.Clamp(loss * STEPS_PER_LOSS, MIN_PROBE_INTERVAL, MAX_PROBE_INTERVAL);

    /// <summary>Records how long the chosen step took for how much work (any unit, the same every step).</summary>
    public void Record(double seconds, double work)
    {
        if (!(work > 0))
        {
            return;
        }

        int measured = m_probe >= 0 ? m_probe : m_current;
        double cost = seconds / work;
        m_cost[measured] = double.IsNaN(m_cost[measured]) ? cost : m_cost[measured] + SMOOTHING * (cost - m_cost[measured]);
        if (m_probe >= 0)
        {
            bool up = m_probe > m_current;
            double loss = cost / m_cost[m_current];
            bool wins = m_cost[m_probe] < m_cost[m_current] * (up ? BETTER_UP : BETTER);
            ref int interval = ref up ? ref m_upInterval : ref m_downInterval;
            interval = wins ? MIN_PROBE_INTERVAL : Backoff(loss);
            if (wins)
            {
                m_current = m_probe;
            }

            return;
        }

        // The machine got busier: step down at once to a count that was cheaper when last seen
        // (a later probe brings the count back up if that was a passing spike).
        int lower = m_current - 1;
        if (lower >= 0 && m_cost[m_current] * BETTER > m_cost[lower])
        {
            m_current = lower;
            m_downInterval = MIN_PROBE_INTERVAL;
        }
    }
}
