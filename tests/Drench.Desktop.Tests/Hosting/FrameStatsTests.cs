/*
 * Feeds FrameStats its warm-up frames and then four hand-picked ones, and checks that the
 * summaries and the text report rest on those four alone.
 */
using Drench.Desktop.Hosting;

namespace Drench.Desktop.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void The_warm_up_frames_are_left_out_and_the_median_and_worst_come_from_the_rest()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WARM_UP_FRAMES; i++)
            stats.Add(1f, 1f);
        Assert.Contains("no frames measured", stats.Report());

        foreach (float t in new[] { 0.016f, 0.018f, 0.015f, 0.040f })
            stats.Add(t, t / 2f, particles: t > 0.017f ? 2000 : 0);

        // Sorted, the intervals are 15, 16, 18 and 40 ms: with an even count the median is the
        // mean of the middle two, 17 ms. Work times are half the intervals, hence 8.5 and 20 ms.
        var (median, worst, workMedian, workWorst) = stats.Summary();
        Assert.Equal(4, stats.Count);
        Assert.Equal(0.017f, median, 5);
        Assert.Equal(0.040f, worst, 5);
        Assert.Equal(0.0085f, workMedian, 5);
        Assert.Equal(0.020f, workWorst, 5);
        Assert.Contains("median 17.00 ms, worst 40.00 ms", stats.Report());
        // Only the two frames with water count for the flowing figures.
        Assert.Equal((0.029f, 0.040f), (stats.FlowingSummary().Median, stats.FlowingSummary().Worst));
        Assert.Contains("with water flowing (2 frames, up to 2000 particles): median 29.00 ms", stats.Report());
    }
}
