namespace Drench.Desktop.Hosting;

/// <summary>
/// Frame times of a run: the interval between frames (what a player sees) and the work of a frame
/// (stepping and drawing, without the wait for the next frame's turn), in seconds. The first
/// <see cref="WARM_UP_FRAMES"/> frames load shaders and fonts and are left out.
/// </summary>
internal sealed class FrameStats
{
    public const int WARM_UP_FRAMES = 30;

    private readonly List<float> m_intervals = new();
    private readonly List<float> m_work = new();
    private int m_seen;

    public int Count => m_intervals.Count;

    public void Add(float interval, float work)
    {
        if (m_seen++ < WARM_UP_FRAMES)
            return;
        m_intervals.Add(interval);
        m_work.Add(work);
    }

    /// <summary>Median and worst of the intervals and of the work, in seconds; zeros when nothing was measured.</summary>
    public (float Median, float Worst, float WorkMedian, float WorkWorst) Summary() =>
        (Median(m_intervals), Max(m_intervals), Median(m_work), Max(m_work));

    /// <summary>One line for the console, in milliseconds.</summary>
    public string Report()
    {
        if (Count == 0)
            return $"frame time: no frames measured (the first {WARM_UP_FRAMES} are warm-up)";
        var (median, worst, workMedian, workWorst) = Summary();
        return FormattableString.Invariant(
            $"frame time over {Count} frames: median {median * 1000f:0.00} ms, worst {worst * 1000f:0.00} ms; work per frame: median {workMedian * 1000f:0.00} ms, worst {workWorst * 1000f:0.00} ms");
    }

    internal static float Median(List<float> values)
    {
        if (values.Count == 0)
            return 0f;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : 0.5f * (sorted[mid - 1] + sorted[mid]);
    }

    private static float Max(List<float> values) => values.Count == 0 ? 0f : values.Max();
}
