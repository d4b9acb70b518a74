/*
 * Checks the two sampled measurements of a spline: its approximate length as a sum of chords, and
 * the closest point found by trying evenly spaced parameters. Both depend on a resolution
 * argument, so the tests fix its limits and the samples it leads to.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Tests.Gameplay.Splines;

public class SplineLengthTests
{
    /// <summary>
    /// Accuracy is held between 5 and 1000 steps. Equal steps add up the same chords, so exact
    /// equality is expected, and the third value shows that a different step count does change the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 10f)]
    [InlineData(-3f, 5f, 10f)]
    [InlineData(2000f, 1000f, 500f)]
    [InlineData(1e6f, 1000f, 999f)]
    public void AccuracyIsLimitedToStepsFromAFifthToAThousandth(float accuracy, float sameAs, float differentFrom)
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        float length = spline.GetLengthApproximately(0, 1, accuracy);
        Assert.Equal(spline.GetLengthApproximately(0, 1, sameAs), length);
        Assert.NotEqual(spline.GetLengthApproximately(0, 1, differentFrom), length);
    }

    [Fact]
    public void LengthWalksTheRangeInEqualShares()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        // Accuracy 0: a fifth of the range per step, so the polyline has five chords.
        float expected = 0f;
        for (int i = 0; i < 5; i++)
            expected += Vector3.Distance(spline.GetPointInternal(0.2f * i * 0.5f, false), spline.GetPointInternal(0.2f * (i + 1) * 0.5f, false));
        // The range is passed backwards, from 0.5 to 0, and must still measure the same stretch.
        Assert.Equal(expected, spline.GetLengthApproximately(0.5f, 0, 0), 4);
        // Range ends outside 0 to 1 are cut to the whole path.
        Assert.Equal(spline.GetLengthApproximately(0, 1, 100), spline.GetLengthApproximately(-2, 3, 100));
        Assert.Equal(3f, SplineFixture.Make().GetLengthApproximately(0, 1, 100), 4);
        Assert.Equal(0f, SplineFixture.Make().GetLengthApproximately(0.3f, 0.3f, 100));
    }

    [Fact]
    public void ClosestPointNeverReachesTheEndOfThePath()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.Make();
        // Ten samples try t = 0, 0.1 and so on up to 0.9. The last gives 1 + 3 × 0.9 = 3.7,
        // although the path's end at 4 is nearer to the target.
        var p = spline.FindClosestPoint(new Vector3(10, 0, 0), out float t, 10);
        Assert.Equal(0.9f, t, 5);
        VectorAssert.Near(new Vector3(3.7f, 0, 0), p);

        p = spline.FindClosestPoint(new Vector3(2.05f, 5, 0), out t, 100);
        Assert.Equal(0.35f, t, 5);
        VectorAssert.Near(new Vector3(2.05f, 0, 0), p);
    }
}
