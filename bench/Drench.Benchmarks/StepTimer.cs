using System.Diagnostics;

namespace Drench.Benchmarks;

/// <summary>
/// Times single steps and reports the median, which shrugs off the odd descheduled step, and the
/// mean, which does not: a machine that deschedules the workers shows in the mean.
/// </summary>
internal sealed class StepTimer
{
    private readonly double[] m_samples;
    private int m_count;

    public StepTimer(int capacity) => m_samples = new double[capacity];

    /// <summary>Runs <paramref name="step"/> once and records how long it took.</summary>
    public void Time(Action step)
    {
        long start = Stopwatch.GetTimestamp();
        step();
        m_samples[m_count++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Mean of the recorded steps, in milliseconds.</summary>
    public double MeanMilliseconds() => m_count == 0 ? 0 : m_samples.AsSpan(0, m_count).ToArray().Average();

    /// <summary>Median of the recorded steps, in milliseconds.</summary>
    public double MedianMilliseconds()
    {
        double[] sorted = m_samples[..m_count];
        Array.Sort(sorted);
        return m_count % 2 == 1 ? sorted[m_count / 2] : 0.5 * (sorted[m_count / 2 - 1] + sorted[m_count / 2]);
    }
}
