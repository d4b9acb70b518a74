using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Game.Input;

public sealed class TouchAreaTests : IDisposable
{
    private readonly List<TouchArea.PressType> m_reports = new();

    public TouchAreaTests()
    {
        TouchArea.s_pressed = false;
        TouchArea.Input += m_reports.Add;
    }

    public void Dispose() => TouchArea.Input -= m_reports.Add;

    /// <summary>Hands presses inside a screen rectangle to one area, as the canvas does.</summary>
    private sealed class AreaRouter(TouchArea area, Rect rect) : IPointerRouter
    {
        public int PointerOrder => 0;
        public IPointerTarget? Pick(Vector2 screenPosition) => rect.Contains(screenPosition) ? area : null;
    }

    private static TouchArea MakeArea(HeadlessHost host, bool workInScreenTransition)
    {
        var area = new GameObject("Area").AddComponent<TouchArea>();
        area.m_workInScreenTransition = workInScreenTransition;
        host.World.Pointer.AddRouter(new AreaRouter(area, new Rect(0, 0, 100, 100)));
        return area;
    }

    [Fact]
    public void PressAndReleaseOnTheAreaAreReported()
    {
        using var host = new HeadlessHost();
        MakeArea(host, false);
        host.PointerDown(new Vector2(50, 50));
        host.Step();
        Assert.True(TouchArea.IsPressed);
        host.PointerUp(new Vector2(50, 50));
        host.Step();
        Assert.False(TouchArea.IsPressed);
        Assert.Equal(new[] { TouchArea.PressType.DOWN, TouchArea.PressType.UP }, m_reports);
    }

    [Fact]
    public void ScreenTransitionAreaReportsOneReleaseOffTheArea()
    {
        using var host = new HeadlessHost();
        var area = MakeArea(host, true);
        // Pressed by another area; released wherever: the transition area reports the release once.
        TouchArea.s_pressed = true;
        host.PointerDown(new Vector2(500, 500));
        host.Step();
        host.PointerUp(new Vector2(500, 500));
        host.Step();
        Assert.Equal(new[] { TouchArea.PressType.UP }, m_reports);
        Assert.False(area.m_workInScreenTransition);

        TouchArea.s_pressed = true;
        host.Tap(new Vector2(500, 500));
        Assert.Single(m_reports);
    }

    [Fact]
    public void ReleaseOnTheAreaIsNotReportedTwice()
    {
        using var host = new HeadlessHost();
        MakeArea(host, true);
        host.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { TouchArea.PressType.DOWN, TouchArea.PressType.UP }, m_reports);
    }
}
