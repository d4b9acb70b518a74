/*
 * Checks the component that samples a spline into a line renderer. MakeDrawer sets its fields
 * before the first frame, because the line is built during that step; after it the tests read
 * LineRender. The line is either made from scratch or copied from a template, and it is redrawn in
 * later frames only when realtime updating is on. A host must exist before a drawer is made, as
 * the objects live in its world.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Splines;

public class SplineDrawerTests
{
    /// <summary>
    /// A null spline or template is passed on as it is, so the tests can cover those cases.
    /// </summary>
    private static SplineDrawer MakeDrawer(Spline? spline, float accuracy = 100f, GameObject? template = null)
    {
        var drawer = new GameObject("Drawer").AddComponent<SplineDrawer>();
        drawer.m_spline = spline;
        drawer.m_accuracy = accuracy;
        drawer.m_lineRenderPrefab = template;
        return drawer;
    }

    [Theory]
    [InlineData(2f, 3, 4f)]
    [InlineData(2.5f, 3, 3.4f)] // steps of 0.4: the last point falls short of the end
    [InlineData(100f, 101, 4f)]
    [InlineData(1000f, 1001, 4f)]
    public void LineHasOnePointPerStepPlusOne(float accuracy, int count, float lastX)
    {
        // The path runs from x = 1 to x = 4 and is sampled in steps of 1 / accuracy. Accuracy 2.5
        // samples 0, 0.4 and 0.8, and the last gives 1 + 3 * 0.8 = 3.4.
        using var host = new HeadlessHost();
        var drawer = MakeDrawer(SplineFixture.Make(), accuracy);
        host.Step();
        var line = drawer.LineRender!;
        Assert.Equal(count, line.PositionCount);
        VectorAssert.Near(new Vector3(1, 0, 0), line.GetPosition(0));
        VectorAssert.Near(new Vector3(lastX, 0, 0), line.GetPosition(count - 1), 1e-3f);
        // With two steps the middle point is halfway, at 1 + 3 * 0.5 = 2.5.
        if (accuracy == 2f)
            VectorAssert.Near(new Vector3(2.5f, 0, 0), line.GetPosition(1));
    }

    [Fact]
    public void LineMadeFromScratchTakesTheDrawersLook()
    {
        using var host = new HeadlessHost();
        var drawer = MakeDrawer(SplineFixture.Make());
        drawer.m_lineMat = new Material("Rope", Color.Red);
        drawer.m_lineCurve = AnimationCurve.Constant(0, 1, 0.3f);
        host.Step();
        var line = drawer.LineRender!;
        Assert.Equal(SplineDrawer.LINE_OBJECT_NAME, line.Name);
        Assert.Same(drawer.Transform, line.Transform.Parent);
        // The material is shared by reference, not copied.
        Assert.Same(drawer.m_lineMat, line.Material);
        Assert.Equal(0.3f, line.GetWidthAt(0.5f), 5);
    }

    [Fact]
    public void TemplateLineIsCopiedUnderTheDrawer()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Dashed");
        template.AddComponent<LineRenderer>();
        var drawer = MakeDrawer(SplineFixture.Make(), 2, template);
        host.Step();
        Assert.NotSame(template.GetComponent<LineRenderer>(), drawer.LineRender);
        Assert.Same(drawer.Transform, drawer.LineRender!.Transform.Parent);
        Assert.Equal(3, drawer.LineRender.PositionCount);
        // The template must keep its zero positions, which shows that the points went to the copy.
        Assert.Equal(0, template.GetComponent<LineRenderer>()!.PositionCount);
    }

    [Fact]
    public void TemplateWithoutLineLeavesNoLineToRedraw()
    {
        using var host = new HeadlessHost();
        var drawer = MakeDrawer(SplineFixture.Make(), 2, new GameObject("Empty"));
        // Redrawing is switched on so that the later frames would touch the missing line if the
        // drawer did not check for it.
        drawer.m_updateInRealtime = true;
        host.Step(3);
        Assert.Null(drawer.LineRender);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void MissingSplineIsReportedOnceAndDrawsNothing()
    {
        using var host = new HeadlessHost();
        var drawer = MakeDrawer(null);
        drawer.m_updateInRealtime = true;
        // Five frames with realtime on, yet the message must appear once and not in each frame.
        host.Step(5);
        Assert.Equal(new[] { "Spline is null" }, host.Log.Messages(LogLevel.Error));
        // Single also demands that nothing else was logged; the context ties the message to this
        // drawer.
        Assert.Same(drawer, host.Log.Entries.Single().Context);
        Assert.Equal(0, drawer.Transform.ChildCount);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 4f)]
    public void RealtimeDrawerFollowsAChangingPath(bool realtime, float endX)
    {
        using var host = new HeadlessHost();
        var spline = SplineFixture.Make();
        var drawer = MakeDrawer(spline, 2);
        drawer.m_updateInRealtime = realtime;
        host.Step();
        // Point 3 is the end of the path, and with accuracy 2 it is sampled at index 2. The new
        // end shows there only if the line is redrawn in the second step.
        spline.SetControlPoint(3, new Vector3(5, 0, 0));
        host.Step();
        Assert.Equal(endX, drawer.LineRender!.GetPosition(2).X, 4);
    }
}
