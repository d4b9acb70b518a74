/*
 * Checks which presses a TouchArea reports through its static Input event. MakeArea builds the
 * canvas, the area and a child button, and the tests then press on the area, on the button or on
 * empty screen. Reports collect in m_reports, which starts empty because xUnit creates a new
 * instance of the class for each test.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Game.Input;

public sealed class TouchAreaTests : IDisposable
{
    private readonly List<TouchArea.PressType> m_reports = new();

    public TouchAreaTests()
    {
        // The pressed flag is static and outlives a test, so it is cleared before the next one
        // starts.
        TouchArea.s_pressed = false;
        TouchArea.Input += m_reports.Add;
    }

    /// <summary>
    /// Delegates compare by target and method, so this removes the handler added in the
    /// constructor. Left subscribed, it would keep collecting reports from later tests.
    /// </summary>
    public void Dispose() => TouchArea.Input -= m_reports.Add;

    /// <summary>A canvas with a 100 × 100 touch area at the bottom left and a button beside it.</summary>
    private static TouchArea MakeArea(bool workInScreenTransition)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var area = MakeRect("Area", canvas.Transform, new Vector2(50, 50)).AddComponent<TouchArea>();
        area.m_workInScreenTransition = workInScreenTransition;
        // A child of the area, but outside its rectangle: its presses are its own.
        MakeRect("Button", area.Transform, new Vector2(150, 50)).AddComponent<Button>();
        return area;
    }

    /// <summary>
    /// Sizes are 100 × 100 around the centre: the area at (50, 50) spans x 0 to 100 and the button
    /// at (150, 50) spans 100 to 200.
    /// </summary>
    private static GameObject MakeRect(string name, Transform parent, Vector2 centre)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, new Vector2(100, 100), centre);
        go.AddComponent<Image>();
        return go;
    }

    [Fact]
    public void PressAndReleaseOnTheAreaAreReported()
    {
        using var host = new HeadlessHost();
        MakeArea(false);
        host.PointerDown(new Vector2(50, 50));
        host.Step();
        Assert.True(TouchArea.IsPressed);
        host.PointerUp(new Vector2(50, 50));
        host.Step();
        Assert.False(TouchArea.IsPressed);
        Assert.Equal(new[] { TouchArea.PressType.DOWN, TouchArea.PressType.UP }, m_reports);
    }

    [Fact]
    public void ButtonInsideTheAreaKeepsItsPresses()
    {
        using var host = new HeadlessHost();
        var area = MakeArea(false);
        int clicks = 0;
        area.GetComponentInChildren<Button>()!.OnClick.AddListener(() => clicks++);
        host.Tap(new Vector2(150, 50));
        Assert.Equal(1, clicks);
        Assert.Empty(m_reports);
    }

    [Fact]
    public void ScreenTransitionAreaReportsOneReleaseOffTheArea()
    {
        using var host = new HeadlessHost();
        var area = MakeArea(true);
        // Pressed by another area; released wherever: the transition area reports the release once.
        TouchArea.s_pressed = true;
        host.PointerDown(new Vector2(500, 500));
        host.Step();
        host.PointerUp(new Vector2(500, 500));
        host.Step();
        Assert.Equal(new[] { TouchArea.PressType.UP }, m_reports);
        Assert.False(area.m_workInScreenTransition);

        // The first release switched m_workInScreenTransition off, so a second one under the same
        // conditions adds no report.
        TouchArea.s_pressed = true;
        host.Tap(new Vector2(500, 500));
        Assert.Single(m_reports);
    }

    /// <summary>
    /// With the transition flag on, a release over the area could be reported both as the area's
    /// own and as a release anywhere; only one UP may come out.
    /// </summary>
    [Fact]
    public void ReleaseOnTheAreaIsNotReportedTwice()
    {
        using var host = new HeadlessHost();
        MakeArea(true);
        host.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { TouchArea.PressType.DOWN, TouchArea.PressType.UP }, m_reports);
    }
}
