/*
 * Pins how a Bezier spline turns a parameter into points and velocities. Each test opens a
 * headless host first, gets a spline from SplineFixture and compares results within a small
 * tolerance. The cases move from one straight curve, through two joined curves and evaluation by
 * arc length, to a spline that works in world space.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Tests.Gameplay.Splines;

public class SplineEvaluationTests
{
    /// <summary>
    /// The point is 1 + 3t along x, so t = 0.5 gives 2.5. Parameters outside 0 to 1 are held at the
    /// ends: 1.5 gives 4 and -0.5 gives 1, while the velocity stays 3 even there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 4f)]
    [InlineData(-0.5f, 1f)]
    public void DefaultSplineRunsStraightFromOneToFour(float t, float x)
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.Make();
        Assert.Equal(4, spline.ControlPointCount);
        Assert.Equal(1, spline.CurveCount);
        VectorAssert.Near(new Vector3(x, 0, 0), spline.GetPoint(t));
        VectorAssert.Near(new Vector3(3, 0, 0), spline.GetVelocity(t));
    }

    [Fact]
    public void HalfwayOnTwoCurvesIsTheSharedKnot()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        // With two curves, t = 0.5 is scaled to 1, the point where the second curve takes over
        // from the first.
        VectorAssert.Near(new Vector3(3, 0, 0), spline.GetPoint(0.5f));
        // The second curve's start: its velocity is 3 × (first handle - knot).
        VectorAssert.Near(new Vector3(3, -3, 0), spline.GetVelocity(0.5f));
        // A quarter of the way is the first curve's middle.
        VectorAssert.Near(new Vector3(1.5f, 0.75f, 0), spline.GetPoint(0.25f));
    }

    /// <summary>
    /// The curves are 3 and 1 long. Without distribution, 0.75 is the second curve's middle, 3.5.
    /// With it, the first curve owns three quarters of the parameter, so 0.75 is the knot at 3 and
    /// 0.375 is the first curve's middle, 1.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 3.5f)]
    [InlineData(true, 0.75f, 3f)]
    [InlineData(true, 0.375f, 1.5f)]
    [InlineData(true, 0.875f, 3.5f)]
    public void ArcLengthEvaluationSpreadsTheParameterByLength(bool distributed, float t, float x)
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.ThreeToOne(distributed);
        VectorAssert.Near(new Vector3(x, 0, 0), spline.GetPoint(t), 1e-3f);
    }

    [Fact]
    public void ArcLengthSharesAreThoseOfTheShapeAtCreation()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.ThreeToOne(true);
        // Moving the middle knot afterwards leaves the shares as they were, until recalculated.
        spline.SetControlPoint(3, new Vector3(1, 0, 0));
        VectorAssert.Near(new Vector3(1, 0, 0), spline.GetPointInternal(0.5f, false));
        // The old share of three quarters still ends at the knot, which is now at x = 1.
        Assert.Equal(1f, spline.GetPoint(0.75f).X, 3);
        spline.CalculateDistribution();
        // The first curve is now the shorter one, so its new share ends before 0.75 and the point
        // lies past the knot.
        Assert.True(spline.GetPoint(0.75f).X > 1f);
    }

    [Fact]
    public void WorldSpaceSplineAnswersAndTakesWorldPoints()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.Make();
        spline.m_isInWorldSpace = true;
        spline.Transform.Position = new Vector3(10, 0, 0);
        VectorAssert.Near(new Vector3(11, 0, 0), spline.GetPoint(0));
        spline.SetControlPoint(3, new Vector3(20, 0, 0));
        // The world point 20 is stored relative to the transform at 10, and GetControlPoint
        // returns that local value.
        VectorAssert.Near(new Vector3(10, 0, 0), spline.GetControlPoint(3));
        // The transform's offset shifts points but must not enter a velocity, which is a
        // difference of points.
        VectorAssert.Near(new Vector3(3, 0, 0), spline.GetVelocity(0), 1e-3f);
    }
}
