/*
 * Checks the geometry that the rest of the engine builds on: poses through a hierarchy, Euler
 * angle conversion, facing and sibling order, plus the helpers for degenerate directions and for
 * random draws. Tests that create objects need a HeadlessHost, while those on MathUtil and
 * RandomSource run without one. Results that pass through rotations are compared with a tolerance.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows a distance of 0.0001, since rotation by float sines and cosines seldom lands on exact
    /// values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesThroughTheHierarchy()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale comes first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0), a
        // quarter turn about Z makes it (0, 2, 0), and adding the parent's (1, 1, 0) gives (1, 3,
        // 0).
        Near(new Vector3(1, 3, 0), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), child.Transform.Up);
        child.Transform.Position = new Vector3(5, 5, 0);
        Near(new Vector3(5, 5, 0), child.Transform.Position);

        // Detaching with the world pose kept moves the parent's share into the local values, so
        // the local scale goes from 1 to 2.
        child.Transform.SetParent(null, true);
        Near(new Vector3(5, 5, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 180, 0)]
    [InlineData(10, 0, 270)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = MathUtil.Euler(new Vector3(x, y, z));
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // The angles may come back as a different triple for the same turn, so rotations are
        // compared. q and -q are the same rotation, hence the absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var q = MathUtil.Euler(new Vector3(90, 0, 90));
        // Z turns +X to +Y, then X turns +Y to +Z.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void UpLookAtAndSiblingIndex()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Up = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), t.Up);
        // t sits at the origin, so looking at (0, 0, 5) means facing +Z. The call also replaces
        // the tilt set through Up just before.
        t.LookAt(new Vector3(0, 0, 5), Vector3.UnitY);
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);

        var parent = new GameObject("p").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);
        // Moving b to index 0 shifts a to index 1, so both the order of Children and GetChild must
        // change.
        b.SiblingIndex = 0;
        Assert.Equal(new[] { "b", "a" }, parent.Children.Select(c => c.Name));
        Assert.Same(b, parent.GetChild(0));
    }

    [Fact]
    public void DirectionsWithoutLengthGiveNoTurnInsteadOfNaN()
    {
        Assert.Equal(Quaternion.Identity, MathUtil.FromToRotation(Vector3.UnitY, Vector3.Zero));
        Assert.Equal(Quaternion.Identity, MathUtil.FromToRotation(new Vector3(float.NaN, 0, 0), Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, Vector3.UnitY));
        Assert.Equal(new Vector3(0, 0, 1), MathUtil.NormalizeOr(new Vector3(0, 0, 3), Vector3.UnitX));
        // A length of 1e-7 is too short to give a direction, so the fallback is returned instead
        // of a normalized vector.
        Assert.Equal(Vector3.UnitX, MathUtil.NormalizeOr(new Vector3(1e-7f, 0, 0), Vector3.UnitX));
    }

    [Fact]
    public void RandomDrawsFollowTheirRanges()
    {
        var r = new RandomSource(7);
        // The integer upper bound is exclusive, so Range(0, 4) yields 0 to 3. An empty range such
        // as (3, 3) returns its lower bound.
        Assert.Equal(3, r.Range(3, 3));
        for (int i = 0; i < 1000; i++)
        {
            int v = r.Range(0, 4);
            Assert.InRange(v, 0, 3);
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
            Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
        }
        var a = new RandomSource(99);
        var b = new RandomSource(99);
        // Equal seeds must give equal sequences, whatever the values are.
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Range(0, 100)), Enumerable.Range(0, 5).Select(_ => b.Range(0, 100)));
    }
}
