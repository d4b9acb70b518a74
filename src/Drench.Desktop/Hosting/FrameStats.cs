namespace Drench.Desktop.Hosting;

/// <summary>
/// Frame times of a run: the interval between frames (what a player sees) and the work of a frame
/// (stepping and drawing, without the wait for the next frame's turn), in seconds, over all frames
/// and over the frames with water flowing (at least <see cref="FLOWING_PARTICLES"/> particles).
/// The first <see cref="WARM_UP_FRAMES"/> frames load shaders and fonts and are left out.
/// </summary>
internal sealed class FrameStats
{
    public const int WARM_UP_FRAMES = 30;

    /// <summary>Particles in the simulation from which a frame counts as one with water in full flow.</summary>
    public const int FLOWING_PARTICLES = 300;

    private readonly Series m_all = new();
    private readonly Series m_flowing = new();
    private int m_seen;
    private int m_mostParticles;

    public int Count => m_all.Count;

    public int FlowingCount => m_flowing.Count;

    public void Add(float interval, float work, int particles = 0)
    {
        if (m_seen++ < WARM_UP_FRAMES)
            return;
        m_all.Add(interval, work);
        if (particles >= FLOWING_PARTICLES)
            m_flowing.Add(interval, work);
        m_mostParticles = Math.Max(m_mostParticles, particles);
    }

    /// <summary>Median and worst of the intervals and of the work, in seconds; zeros when nothing was measured.</summary>
    public (float Median, float Worst, float WorkMedian, float WorkWorst) Summary() => m_all.Summary();

    /// <summary>The same over the frames with water flowing.</summary>
    public (float Median, float Worst, float WorkMedian, float WorkWorst) FlowingSummary() => m_flowing.Summary();

    /// <summary>The report for the console, in milliseconds: all frames, then the frames with water flowing.</summary>
    public string Report()
    {
        if (Count == 0)
            return $"frame time: no frames measured (the first {WARM_UP_FRAMES} are warm-up)";
        string text = Line($"frame time over {Count} frames", Summary());
        if (FlowingCount > 0)
            text += "\n" + Line($"with water flowing ({FlowingCount} frames, up to {m_mostParticles} particles)", FlowingSummary());
        return text;
    }

    private static string Line(string what, (float Median, float Worst, float WorkMedian, float WorkWorst) s) => FormattableString.Invariant(
        $"{what}: median {s.Median * 1000f:0.00} ms, worst {s.Worst * 1000f:0.00} ms; work per frame: median {s.WorkMedian * 1000f:0.00} ms, worst {s.WorkWorst * 1000f:0.00} ms");

    internal static float Median(List<float> values)
    {
        if (values.Count == 0)
            return 0f;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : 0.5f * (sorted[mid - 1] + sorted[mid]);
    }

    private sealed class Series
    {
        private readonly List<float> m_intervals = new();
        private readonly List<float> m_work = new();

        public int Count => m_intervals.Count;

        public void Add(float interval, float work)
        {
            m_intervals.Add(interval);
            m_work.Add(work);
        }

        public (float, float, float, float) Summary() => (Median(m_intervals), Max(m_intervals), Median(m_work), Max(m_work));

        private static float Max(List<float> values) => values.Count == 0 ? 0f : values.Max();
    }
}
