/*
 * Checks how editing control points keeps a spline consistent. Knots sit at indices 0, 3 and 6,
 * and the points between them are handles; a knot's mode governs the handle on either side of it.
 * Setting a point or a mode through the spline's methods enforces that mode at once, so the tests
 * read the neighbouring points straight after an edit. Closing the loop joins the first and last
 * knots, which then share position and mode. The path built by TwoCurves is the usual start, with
 * its middle knot at (3,0,0).
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Splines;

public class SplineEditingTests
{
    /// <summary>
    /// Position of the knot at index 3, where the two curves meet.
    /// </summary>
    private static readonly Vector3 s_knot = new(3, 0, 0);

    [Fact]
    public void MirroredKnotReflectsTheOtherHandle()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        spline.SetControlPointMode(3, BezierControlPointMode.Mirrored);
        // The incoming handle lies at (-2,1) from the knot, so the outgoing one must land at
        // (2,-1).
        spline.SetControlPoint(2, s_knot + new Vector3(-2, 1, 0));
        VectorAssert.Near(s_knot + new Vector3(2, -1, 0), spline.GetControlPoint(4));
        // Index 4 is a handle of knot 3 and so reports that knot's mode.
        Assert.Equal(BezierControlPointMode.Mirrored, spline.GetControlPointMode(4));
    }

    [Fact]
    public void AlignedKnotKeepsTheOtherHandlesLength()
    {
        using var host = new HeadlessHost();
        // The incoming handle lies at (-1,1) from the knot, and the outgoing one has length 3 and
        // points straight down, so aligning has to turn it without changing its length.
        var spline = SplineFixture.Make(
            new(0, 0, 0), new(1, 1, 0), new(2, 1, 0), s_knot, s_knot + new Vector3(0, -3, 0), new(5, -1, 0), new(6, 0, 0));
        spline.SetControlPointMode(3, BezierControlPointMode.Aligned);
        // Setting the mode enforces it at once: the outgoing handle turns opposite the incoming one.
        VectorAssert.Near(s_knot + Vector3.Normalize(new Vector3(1, -1, 0)) * 3f, spline.GetControlPoint(4));
        // The incoming handle is now 4 long, but the outgoing one keeps its 3.
        spline.SetControlPoint(2, s_knot + new Vector3(-4, 0, 0));
        VectorAssert.Near(s_knot + new Vector3(3, 0, 0), spline.GetControlPoint(4));
    }

    [Fact]
    public void AHandleDroppedOnAnAlignedKnotLeavesTheOtherHandleUsable()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        spline.SetControlPointMode(3, BezierControlPointMode.Aligned);
        Vector3 other = spline.GetControlPoint(4);

        // A handle lying on its knot has no direction to align to, so the other one must stay
        // where it is.
        spline.SetControlPoint(2, s_knot);
        VectorAssert.Near(other, spline.GetControlPoint(4));

        // Later edits still align it, at its kept length.
        spline.SetControlPoint(2, s_knot + new Vector3(0, 2, 0));
        VectorAssert.Near(s_knot + new Vector3(0, -Vector3.Distance(s_knot, other), 0), spline.GetControlPoint(4));
        // Normalising a zero vector would give NaN; the sum of the coordinates is not finite if
        // one of them is not.
        Assert.All(Enumerable.Range(0, spline.ControlPointCount).Select(spline.GetControlPoint),
            p => Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"point {p}"));
    }

    [Fact]
    public void FreeAndEndKnotsAreNeverEnforced()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        // In an open path the first knot has a handle on one side only, so there is nothing to
        // mirror.
        spline.SetControlPointMode(0, BezierControlPointMode.Mirrored);
        spline.SetControlPoint(1, new Vector3(0, 5, 0));
        // Knot 3 was left in its free mode, so point 4 stays at (4,-1).
        spline.SetControlPoint(2, new Vector3(9, 9, 0));
        VectorAssert.Near(new Vector3(4, -1, 0), spline.GetControlPoint(4));
    }

    [Fact]
    public void MovingAKnotCarriesItsHandles()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        // The knot moves by (0,2,0), and points 2 and 4 shift by the same amount; point 1 belongs
        // to knot 0 and stays.
        spline.SetControlPoint(3, new Vector3(3, 2, 0));
        VectorAssert.Near(new Vector3(2, 3, 0), spline.GetControlPoint(2));
        VectorAssert.Near(new Vector3(4, 1, 0), spline.GetControlPoint(4));
        VectorAssert.Near(new Vector3(1, 1, 0), spline.GetControlPoint(1));
    }

    [Fact]
    public void ClosingTheLoopMovesTheLastKnotOntoTheFirst()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        spline.SetControlPointMode(0, BezierControlPointMode.Mirrored);
        spline.Loop = true;
        Assert.Equal(BezierControlPointMode.Mirrored, spline.GetControlPointMode(6));
        VectorAssert.Near(Vector3.Zero, spline.GetControlPoint(6));
        // The first knot is now a joint: the incoming handle (5) stays, the outgoing one (1) mirrors it.
        VectorAssert.Near(new Vector3(5, -1, 0), spline.GetControlPoint(5));
        VectorAssert.Near(new Vector3(-5, 1, 0), spline.GetControlPoint(1));

        // The joint moves up by 1 and takes points 5 and 6 with it. Point 1 ends at (-5,2), still
        // the mirror image of (5,0) about (0,1).
        spline.SetControlPoint(0, new Vector3(0, 1, 0));
        VectorAssert.Near(new Vector3(0, 1, 0), spline.GetControlPoint(6));
        VectorAssert.Near(new Vector3(5, 0, 0), spline.GetControlPoint(5));
        VectorAssert.Near(new Vector3(-5, 2, 0), spline.GetControlPoint(1));
    }

    [Fact]
    public void AddingAPointSplitsTheCurveAtTheKnotsMidpoint()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.Make();
        // Index 0 has no curve before it to split, so nothing is added.
        spline.AddPointAtIndex(0);
        Assert.Equal(4, spline.ControlPointCount);
        spline.AddPointAtIndex(1);
        Assert.Equal(7, spline.ControlPointCount);
        // The new knot is the midpoint of 1 and 4, at 2.5, with handles one unit to either side;
        // the old handles at 2 and 3 stay.
        Assert.Equal(new Vector3[] { new(1, 0, 0), new(2, 0, 0), new(1.5f, 0, 0), new(2.5f, 0, 0), new(3.5f, 0, 0), new(3, 0, 0), new(4, 0, 0) },
            spline.Points);
        Assert.Equal(3, spline.m_modes.Length);
        // The knots are now numbered 0 to 2, so 3 is out of range and is ignored.
        spline.AddPointAtIndex(3);
        Assert.Equal(7, spline.ControlPointCount);
    }

    [Fact]
    public void ReplacedPointsGetAModePerKnotAndFreshShares()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.ThreeToOne(true);
        spline.SetControlPointMode(3, BezierControlPointMode.Mirrored);
        spline.Points = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0) };
        Assert.Equal(2, spline.m_modes.Length);
        // One even curve from 0 to 3 puts 0.75 at 2.25; shares kept from the replaced path would
        // put it elsewhere.
        VectorAssert.Near(new Vector3(2.25f, 0, 0), spline.GetPoint(0.75f), 1e-3f);
    }

    [Fact]
    public void InitSplineKeepsExistingPoints()
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.TwoCurves();
        spline.InitSpline();
        Assert.Equal(7, spline.ControlPointCount);
        // Only an empty list makes InitSpline fill in its default single curve of four points and
        // two modes.
        spline.Points = new List<Vector3>();
        spline.InitSpline();
        Assert.Equal(4, spline.ControlPointCount);
        Assert.Equal(2, spline.m_modes.Length);
    }
}
