/*
 * Checks how long debug lines stay in DebugDraw.Lines: those with a duration expire by game time,
 * those without one after the next frame.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class DebugDrawTests
{
    [Fact]
    public void LinesStayForTheirDurationOfGameTime()
    {
        using var host = new HeadlessHost();
        host.Step();
        DebugDraw.Ray(new Vector3(1f, 2f, 0f), new Vector3(0f, 0.5f, 0f), Color.Green, 30f);
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        var ray = DebugDraw.Lines[0];
        // The second argument of Ray is an offset from the start, not an end point: (1, 2, 0) +
        // (0, 0.5, 0).
        Assert.Equal(new Vector3(1f, 2.5f, 0f), ray.End);
        Assert.Equal(Color.Green, ray.Color);
        Assert.Equal(2, DebugDraw.Lines.Count);

        host.Step();
        Assert.Single(DebugDraw.Lines); // the one-frame line is gone
        // Together with the step above this is just over 29.5 s, still short of the ray's 30 s;
        // one more second passes it.
        host.StepSeconds(29.5f);
        Assert.Single(DebugDraw.Lines);
        host.StepSeconds(1f);
        Assert.Empty(DebugDraw.Lines);
    }

    [Fact]
    public void PausedGameTimeKeepsTimedLinesButDropsFrameLines()
    {
        using var host = new HeadlessHost();
        // With game time stopped, the 1 s line cannot expire, while each line without a duration
        // still goes after its own step. One line is left, not six.
        Time.TimeScale = 0f;
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red, 1f);
        for (int i = 0; i < 5; i++)
        {
            DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red);
            host.Step();
        }
        Assert.Single(DebugDraw.Lines);
    }
}
