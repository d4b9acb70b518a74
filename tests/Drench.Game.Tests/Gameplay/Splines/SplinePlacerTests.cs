/*
 * Checks how SplinePlacer fills a path with copies of a template. MakePlacer wires up the
 * component, the host's step then makes the copies as children of the placer, and the tests read
 * those children or the error log. Anything that affects placement must therefore be set before
 * the step.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Splines;

public class SplinePlacerTests
{
    /// <summary>
    /// Spline and template may be null so that the error cases can share this helper.
    /// </summary>
    private static SplinePlacer MakePlacer(Spline? spline, GameObject? template, float density)
    {
        var placer = new GameObject("Placer").AddComponent<SplinePlacer>();
        placer.m_spline = spline;
        placer.m_objectToSpawn = template;
        placer.m_density = density;
        return placer;
    }

    /// <summary>
    /// Copies stand at t = i / density while t is below 1. Density 2.5 gives t = 0, 0.4 and 0.8, so
    /// x = 1, 2.2 and 3.4. Density 3 stops at x = 3, because its next copy would fall on t = 1.
    /// Zero or negative density gives no copies.
    /// </summary>
    [Theory]
    [InlineData(2.5f, new[] { 1f, 2.2f, 3.4f })]
    [InlineData(3f, new[] { 1f, 2f, 3f })]
    [InlineData(1f, new[] { 1f })]
    [InlineData(0f, new float[0])]
    [InlineData(-2f, new float[0])]
    public void DensityGivesEvenlySpacedCopiesShortOfTheEnd(float density, float[] xs)
    {
        using var host = new HeadlessHost();
        var placer = MakePlacer(SplineFixture.Make(), new GameObject("Bird"), density);
        host.Step();
        Assert.Equal(xs.Length, placer.Transform.ChildCount);
        for (int i = 0; i < xs.Length; i++)
        {
            var copy = placer.Transform.GetChild(i);
            Assert.Equal(xs[i], copy.Position.X, 4);
            // Without m_faceDirection the copies are not turned to the path.
            Assert.Equal(Quaternion.Identity, copy.Rotation);
        }
    }

    [Fact]
    public void CopiesFaceAlongThePath()
    {
        using var host = new HeadlessHost();
        var placer = MakePlacer(SplineFixture.TwoCurves(), new GameObject("Bird"), 2);
        placer.m_faceDirection = true;
        placer.m_rotationDirection = SplinePlacer.DirectionVector.FORWARD;
        placer.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        host.Step();
        // At t = 0 the path heads to (1, 1, 0); at 0.5 to (1, -1, 0). The placer's forward is +y.
        VectorAssert.Near(Vector3.Normalize(new Vector3(1, 1, 0)), placer.Transform.GetChild(0).Forward);
        VectorAssert.Near(Vector3.Normalize(new Vector3(1, -1, 0)), placer.Transform.GetChild(1).Forward);
        // A forward direction leaves the roll open, so this also requires the copy to be upright.
        Assert.True(placer.Transform.GetChild(0).Up.Y > 0);
    }

    /// <summary>
    /// The spline is checked first and ends the attempt, so when both references are missing only
    /// its message is logged.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Spline is null")]
    [InlineData(true, false, "Object to spawn on spline is null")]
    [InlineData(false, false, "Spline is null")]
    public void MissingReferencesAreReported(bool withSpline, bool withTemplate, string message)
    {
        using var host = new HeadlessHost();
        var placer = MakePlacer(withSpline ? SplineFixture.Make() : null, withTemplate ? new GameObject("Bird") : null, 3);
        host.Step();
        Assert.Equal(new[] { message }, host.Log.Messages(LogLevel.Error));
        Assert.Equal(0, placer.Transform.ChildCount);
    }
}
