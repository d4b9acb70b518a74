/*
 * Feeds one press and one release to a SwipeDetector and records which of its four events fire.
 * The host's frame time serves as the swipe's duration, because exactly one step separates press
 * and release. A second test checks that listeners follow a copied object.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Tests.Game.Input;

public class SwipeDetectorTests
{
    /// <summary>
    /// Event names run against horizontal travel: moving 100 to the left raises "right". 100 in 0.1
    /// s (1000 per second) is too slow, while 50 in 0.01 s (5000 per second) is fast enough but too
    /// short.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f, 0.05f, "right")]
    [InlineData(-100f, 0f, 0.1f, "")]
    [InlineData(-50f, 0f, 0.01f, "")]
    [InlineData(100f, 0f, 0.05f, "left")]
    [InlineData(0f, 100f, 0.05f, "up")]
    [InlineData(0f, -100f, 0.05f, "down")]
    [InlineData(-64.27876f, 76.60444f, 0.05f, "up")] // 50° from the left axis, 40° from up
    [InlineData(-70.71068f, -70.71068f, 0.05f, "")] // 45° from both axes: on neither side
    public void SwipesAreReportedByDirectionSpeedAndLength(float dx, float dy, float seconds, string expected)
    {
        using var host = new HeadlessHost { FrameTime = seconds };
        var detector = new GameObject("Swipes").AddComponent<SwipeDetector>();
        var raised = new List<string>();
        detector.m_onSwipeUp.AddListener(() => raised.Add("up"));
        detector.m_onSwipeDown.AddListener(() => raised.Add("down"));
        detector.m_onSwipeLeft.AddListener(() => raised.Add("left"));
        detector.m_onSwipeRight.AddListener(() => raised.Add("right"));

        var start = new Vector2(500, 800);
        host.PointerDown(start);
        host.Step();
        host.PointerUp(start + new Vector2(dx, dy));
        host.Step();

        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, raised);
    }

    [Fact]
    public void CopiedDetectorCallsTheCopiedListener()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Swipes");
        var detector = template.AddComponent<SwipeDetector>();
        var counter = template.AddComponent<SwipeCounter>();
        // The lambda takes the counter as its argument instead of capturing it, so Instantiate can
        // point the copy's listener at the copy's own counter.
        detector.m_onSwipeUp.AddPersistentListener(counter, c => c.Count++);

        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<SwipeDetector>()!.m_onSwipeUp.Invoke();
        Assert.Equal(0, counter.Count);
        Assert.Equal(1, copy.GetComponent<SwipeCounter>()!.Count);
    }

    public sealed class SwipeCounter : Behaviour
    {
        public int Count;
    }
}
