namespace Drench.Fluids.Simulation;

/// <summary>
/// Chooses how many of a pool's threads share each step, from how long the recent steps took per
/// unit of work with each count: on a busy machine more threads can be slower than one (a chunk
/// waits for the chunks next to it, and a thread the system has descheduled holds them up), so
/// the count follows what the machine actually gives rather than how many cores it has.
/// </summary>
/// <remarks>
/// <para>
/// The candidates are 1, 2, 4… up to the pool's size. The policy stays on one count and now and
/// then runs a trial of a few steps on the next count up or down. The trial's cost is compared
/// with the current count's last steps, measured just before it, never with a figure from
/// minutes ago: the load the two saw is as alike as it gets. Both sides drop their dearest
/// quarter of steps, so one step the system descheduled decides nothing, while a count that
/// stalls often still shows it.
/// </para>
/// <para>
/// A trial that wins is taken at once, and kept if the new count's own next four steps still beat
/// the count it left (else that count is back at once, and the undone one is tried again soon if it
/// was still the cheaper); the next trial in the same direction follows soon. A trial that loses is
/// tried again only after a wait in proportion to its loss (up to <see cref="MAX_PROBE_INTERVAL"/>
/// steps; one ended by a single hopeless step, which may have been one stall of the system, gets
/// one early retry first), so under heavy load trials cost little, while a machine that frees up is
/// noticed within seconds. A trial up that was faster, only not by enough, is followed soon by one
/// on the count after it: one core that the machine gives out late holds back two threads, not
/// four. When the current count's steps grow clearly dearer than when it was last compared (the
/// machine got busier), a trial of fewer threads starts at once. The choice never changes a step's
/// result, only its speed.
/// </para>
/// </remarks>
internal sealed class ThreadPolicy
{
    // Steps of a trial, and steps of the current count it is compared with.
    private const int TRIAL_STEPS = 4;
    private const int RECENT_STEPS = 8;

    private const int MIN_PROBE_INTERVAL = 8;
    private const int MAX_PROBE_INTERVAL = 4096;

    // A losing trial is tried again no sooner than this many steps per unit of its loss: a trial
    // 30 times as dear waits at least 3,840 steps, so trials add about 3 % to the mean at most.
    private const int STEPS_PER_LOSS = 128;

    // A count must be this much cheaper than the current one to be taken; more threads must win
    // by more, as they are the ones a busier machine punishes.
    private const double BETTER = 0.95;
    private const double BETTER_UP = 0.9;

    // The current count's recent cost against its cost when last compared, above which fewer
    // threads are tried at once.
    private const double DEARER = 1.25;

    // A trial step this much dearer than the current count's steps ends the trial there: a count
    // that stalls the whole machine costs one step to find out, not four.
    private const double HOPELESS = 3.0;

    // Steps before a trial ended as hopeless is tried once more.
    private const int RETRY_AFTER_HOPELESS = 16;

    private readonly int[] m_counts;
    private readonly bool[] m_tried;
    private readonly double[] m_recent = new double[RECENT_STEPS];
    private readonly double[] m_trial = new double[TRIAL_STEPS];
    private int m_recentCount;
    private int m_recentNext;
    private int m_trialCount;
    private int m_current;
    private int m_trialIndex = -1;
    // The count the last change left and its cost then, until the new count has shown its own.
    private int m_left = -1;
    private double m_leftCost;
    private int m_sinceUp;
    private int m_sinceDown;
    private int m_upInterval = MIN_PROBE_INTERVAL;
    private int m_downInterval = MIN_PROBE_INTERVAL;
    private double m_reference = double.NaN;
    private bool m_busier;
    // Whether the last trial up (down) ended as hopeless.
    private bool m_upWasHopeless;
    private bool m_downWasHopeless;
    // Whether the next trial up skips a count: the last one was faster, though not by enough.
    private bool m_skipUp;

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
        m_tried = new bool[m_counts.Length];
        m_tried[0] = true;
    }

    /// <summary>Threads the last chosen step runs on.</summary>
    public int Threads => m_counts[m_trialIndex >= 0 ? m_trialIndex : m_current];

    /// <summary>Threads the policy stays on between trials.</summary>
    public int SettledThreads => m_counts[m_current];

    /// <summary>Picks the thread count of the next step.</summary>
    public int Choose()
    {
        if (m_trialIndex >= 0 || m_counts.Length == 1 || m_recentCount < TRIAL_STEPS)
        {
            return Threads;
        }

        int up = m_current + (m_skipUp && m_current + 2 < m_counts.Length ? 2 : 1);
        int down = m_current - 1;
        if (down >= 0 && m_busier)
        {
            StartTrial(down);
        }
        else if (up < m_counts.Length && (!m_tried[up] || m_sinceUp >= m_upInterval))
        {
            StartTrial(up);
        }
        else if (down >= 0 && m_sinceDown >= m_downInterval)
        {
            StartTrial(down);
        }

        m_busier = false;

        return Threads;
    }

    /// <summary>Records how long the chosen step took for how much work (any unit, the same every step).</summary>
    public void Record(double seconds, double work)
    {
        if (!(work > 0) || !(seconds >= 0))
        {
            return;
        }

        double cost = seconds / work;
        if (m_trialIndex >= 0)
        {
            m_trial[m_trialCount++] = cost;
            double current = Typical(m_recent.AsSpan(0, m_recentCount));
            if (cost > current * HOPELESS)
            {
                Lost(m_trialIndex > m_current, cost / current, current, hopeless: true);
            }
            else if (m_trialCount == TRIAL_STEPS)
            {
                EndTrial(current);
            }

            return;
        }

        m_recent[m_recentNext] = cost;
        m_recentNext = (m_recentNext + 1) % RECENT_STEPS;
        m_recentCount = Math.Min(m_recentCount + 1, RECENT_STEPS);
        m_sinceUp++;
        m_sinceDown++;
        if (m_recentCount < TRIAL_STEPS)
        {
            return;
        }

        double recent = Typical(m_recent.AsSpan(0, m_recentCount));
        if (m_left >= 0)
        {
            Confirm(recent);
            return;
        }

        if (double.IsNaN(m_reference))
        {
            m_reference = recent;
        }
        else if (m_recentCount == RECENT_STEPS && recent > m_reference * DEARER)
        {
            // The machine got busier: try fewer threads at the next step.
            m_reference = recent;
            m_busier = true;
        }
    }

    // The count just taken has run as many steps as a trial: it stays if they still beat the
    // count it left, else that count is back at once and the taken one waits as a loser.
    private void Confirm(double own)
    {
        bool up = m_current > m_left;
        if (own < m_leftCost * (up ? BETTER_UP : BETTER))
        {
            SetInterval(!up, Backoff(m_leftCost / own));
        }
        else
        {
            // Undone. If it was still the cheaper one, only not by enough, the machine may have
            // had a slow moment just then: it is tried again soon, not after a loser's wait.
            m_current = m_left;
            m_recentCount = 0;
            m_recentNext = 0;
            m_reference = double.NaN;
            SetInterval(up, own < m_leftCost ? MIN_PROBE_INTERVAL : Backoff(own / m_leftCost));
        }

        m_left = -1;
        m_sinceUp = 0;
        m_sinceDown = 0;
    }

    private void StartTrial(int index)
    {
        m_trialIndex = index;
        m_trialCount = 0;
    }

    private void EndTrial(double current)
    {
        int index = m_trialIndex;
        bool up = index > m_current;
        double trial = Typical(m_trial);
        if (trial < current * (up ? BETTER_UP : BETTER))
        {
            m_trialIndex = -1;
            m_tried[index] = true;
            // Taken. Four steps can win by luck (the load eased just then), so the new count is
            // judged again on its own first steps against the count it left (see Confirm).
            m_left = m_current;
            m_leftCost = current;
            m_current = index;
            m_recentCount = 0;
            m_recentNext = 0;
            m_reference = double.NaN;
            SetInterval(up, MIN_PROBE_INTERVAL);
            m_sinceUp = 0;
            m_sinceDown = 0;
            WasHopeless(up) = false;
            m_skipUp = false;
            return;
        }

        Lost(up, trial / current, current, hopeless: false);
    }

    // A trial ended by one hopeless step may have met one stall of the system rather than a count
    // that stalls: it is tried once more soon, and only a second hopeless end in a row waits as
    // long as its loss asks for.
    private void Lost(bool up, double loss, double current, bool hopeless)
    {
        m_tried[m_trialIndex] = true;
        m_trialIndex = -1;
        m_reference = current;
        ref bool wasHopeless = ref WasHopeless(up);
        bool retry = hopeless && !wasHopeless;
        wasHopeless = hopeless;
        // More threads that were faster, only not by enough, may have met one core the machine
        // gives out late (a busy neighbour of ours): the count after them is tried soon.
        bool skip = up && !m_skipUp && loss < 1.0;
        m_skipUp = skip;
        SetInterval(up, skip ? MIN_PROBE_INTERVAL : retry ? Math.Min(Backoff(loss), RETRY_AFTER_HOPELESS) : Backoff(loss));
        if (up)
        {
            m_sinceUp = 0;
        }
        else
        {
            m_sinceDown = 0;
        }
    }

    private ref bool WasHopeless(bool up) => ref up ? ref m_upWasHopeless : ref m_downWasHopeless;

    private void SetInterval(bool up, int steps)
    {
        if (up)
        {
            m_upInterval = steps;
        }
        else
        {
            m_downInterval = steps;
        }
    }

    private static int Backoff(double loss) =>
        (int)Math.Clamp(loss * STEPS_PER_LOSS, MIN_PROBE_INTERVAL, MAX_PROBE_INTERVAL);

    // Mean of the cheaper three quarters of the costs.
    private static double Typical(ReadOnlySpan<double> costs)
    {
        Span<double> sorted = stackalloc double[costs.Length];
        costs.CopyTo(sorted);
        sorted.Sort();
        int kept = costs.Length - costs.Length / 4;
        double sum = 0;
        for (int i = 0; i < kept; i++)
        {
            sum += sorted[i];
        }

        return sum / kept;
    }
}
