/*
 * Checks the data a LineRenderer holds and derives: its points, their world positions, and the
 * width and colour along the line. The tests open a host, add the component to a new object and
 * read values back directly; none of them steps the host or draws. The last test clones a line and
 * changes the clone, to show what the two share.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Points_CanBeCountedSetAndRead()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("Line").AddComponent<LineRenderer>();

        // The count fixes how many points there are; SetPositions fills up to it and does not
        // extend it.
        line.PositionCount = 3;
        line.SetPositions(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0), new Vector3(4, 0, 0) });
        Assert.Equal(new Vector3(3, 0, 0), line.GetPosition(2)); // the fourth did not fit

        line.SetPosition(1, new Vector3(0, 5, 0));
        line.PositionCount = 4;                                  // growing keeps the points and adds the origin
        var read = new Vector3[4];
        Assert.Equal(4, line.GetPositions(read));
        Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(0, 5, 0), new Vector3(3, 0, 0), Vector3.Zero }, read);

        // Shrinking drops the points at the end. Index 2 was valid a moment ago and now throws, as
        // the valid range is 0 to the count less one.
        line.PositionCount = 2;
        Assert.Equal(new Vector3(0, 5, 0), line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.One));
    }

    [Fact]
    public void LocalSpacePoints_FollowTheTransform()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Line");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 1;
        line.SetPosition(0, new Vector3(1, 1, 0));

        // Points count as world positions by default, so the transform has no effect. In local
        // space the same point is scaled and then moved: (1, 1, 0) * 2 + (10, 0, 0) = (12, 2, 0).
        Assert.Equal(new Vector3(1, 1, 0), line.GetWorldPositions()[0]);
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(12, 2, 0), line.GetWorldPositions()[0]);
    }

    [Fact]
    public void WidthAndColour_AlongTheLine()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.WidthCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        line.WidthMultiplier = 0.5f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;
        line.Material = new Material("Water", new Color(0f, 0.5f, 1f));

        // Width is the curve's value times the multiplier: halfway along it is 0.5 * 0.5 = 0.25.
        // Colour is the blend of start and end times the material's colour, so mid grey over (0,
        // 0.5, 1) gives (0, 0.25, 0.5).
        Assert.Equal(0.5f, line.GetWidthAt(0f), 5);
        Assert.Equal(0.25f, line.GetWidthAt(0.5f), 5);
        Assert.Equal(new Color(0f, 0.25f, 0.5f), line.GetColorAt(0.5f));
    }

    [Fact]
    public void Instantiate_CopiesPointsAndCurve_SharesMaterial()
    {
        using var host = new HeadlessHost();
        var material = new Material("Track", Color.Green);
        var original = new GameObject("Line").AddComponent<LineRenderer>();
        original.PositionCount = 2;
        original.SetPosition(1, Vector3.UnitX);
        original.WidthCurve = AnimationCurve.Constant(0f, 1f, 0.2f);
        original.Material = material;
        original.Loop = true;

        var copy = EngineObject.Instantiate(original);
        // Changes the copy alone. Had the points or the curve been shared, the original would now
        // read UnitY and a width of 3.
        copy.SetPosition(1, Vector3.UnitY);
        copy.WidthCurve.AddKey(0.5f, 3f);

        Assert.Equal(Vector3.UnitX, original.GetPosition(1));
        Assert.Equal(0.2f, original.GetWidthAt(0.5f), 5);
        Assert.Equal(3f, copy.GetWidthAt(0.5f), 5);
        Assert.Same(material, copy.Material);
        Assert.True(copy.Loop);
    }
}
