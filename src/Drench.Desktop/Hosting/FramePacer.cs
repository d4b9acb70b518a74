using System.Diagnostics;

namespace Drench.Desktop.Hosting;

/// <summary>
/// Holds the window's frames to a steady rate: waits until the next frame's turn (sleeping, then
/// spinning the last millisecond) and reports the real time since the previous frame began. A
/// frame that ran late moves the schedule on instead of being caught up with a burst.
/// </summary>
internal sealed class FramePacer
{
    private long m_previous = -1;
    private long m_next;

    /// <summary>Seconds since the previous call (1/<paramref name="fps"/> on the first).</summary>
    public float WaitForNextFrame(int fps)
    {
        long period = Stopwatch.Frequency / Math.Max(1, fps);
        long now = Stopwatch.GetTimestamp();
        if (m_previous < 0)
        {
            m_previous = now;
            m_next = now + period;
            return 1f / Math.Max(1, fps);
        }
        while (now < m_next)
        {
            double left = (m_next - now) / (double)Stopwatch.Frequency;
            if (left > 0.002)
                Thread.Sleep(1);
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
