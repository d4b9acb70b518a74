using System.Diagnostics;

namespace Drench.Desktop.Hosting;

/// <summary>
/// Holds the window's frames to a steady rate: waits until the next frame's turn (sleeping, then
/// spinning the last two milliseconds) and reports the real time since the previous frame began. A
/// frame that ran late moves the schedule on instead of being caught up with a burst.
/// </summary>
internal sealed class FramePacer
{
    private long m_previous = -1;
    private long m_next;
    private long m_period;

    /// <summary>Seconds since the previous call (1/<paramref name="fps"/> on the first).</summary>
    public float WaitForNextFrame(int fps)
    {
        long period = Stopwatch.Frequency / Math.Max(1, fps);
        long now = Stopwatch.GetTimestamp();
        if (m_previous < 0)
        {
            m_previous = now;
            m_next = now + period;
            m_period = period;
            return 1f / Math.Max(1, fps);
        }
        // A new rate (the window paused or came back) counts from the previous frame, not from
        // the turn the old rate had booked.
        if (period != m_period)
        {
            m_next = m_previous + period;
            m_period = period;
        }
        while (now < m_next)
        {
            double left = (m_next - now) / (double)Stopwatch.Frequency;
            // One sleep for all but the last 2 ms: waking every millisecond through a long wait
            // (a paused window waits 200 ms) costs more than the wait is worth.
            if (left > 0.003)
                Thread.Sleep(TimeSpan.FromSeconds(left - 0.002));
            else
                Thread.SpinWait(64);
            now = Stopwatch.GetTimestamp();
        }
        m_next = now - m_next > period ? now + period : m_next + period;
        float elapsed = (float)((now - m_previous) / (double)Stopwatch.Frequency);
        m_previous = now;
        return elapsed;
    }
}
