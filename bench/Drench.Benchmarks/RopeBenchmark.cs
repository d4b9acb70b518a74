/*
 * Steps a single-threaded fluid world holding one box collider and one rope. Each step first moves
 * the head's target, then advances the world. Warm-up and timed steps share one frame counter, so
 * the motion continues unbroken between them.
 */
using System.Globalization;
using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Benchmarks;

/// <summary>A 40-link hose whose head is dragged round in a circle, timed per step.</summary>
internal static class RopeBenchmark
{
    private const float STEP = 1f / 60f;
    private const int LINKS = 40;

    public static void Run(BenchmarkOptions options, TextWriter output)
    {
        FluidWorldDef def = FluidWorldDef.Default();
        def.ThreadCount = 1;
        using var world = new FluidWorld(def);
        world.CreateCollider(ColliderDef.Box(new Vector2(0f, -1.1f), new Vector2(3f, 0.1f)));
        RopeDef hose = RopeDef.Default();
        hose.Base = new Vector2(-1f, 0f);
        hose.Head = new Vector2(0.5f, 0f);
        hose.LinkLength = 0.05f;
        // 40 links of 0.05 m give 2 m, while base and head start 1.5 m apart, so the hose begins
        // slack.
        hose.RestLength = LINKS * hose.LinkLength;
        RopeHandle rope = world.CreateRope(hose);

        int steps = options.Quick ? 300 : 3000;
        var timer = new StepTimer(steps);
        int frame = 0;
        Action step = () =>
        {
            // The finger circles 0.6 m around a point 1.5 m from the base, half a turn a second.
            float angle = frame++ * STEP * MathF.PI;
            // At angle 0 the target is x = 1.1, 2.1 m from the base and beyond the rest length;
            // half a turn later it is 0.9 m away.
            world.DriveRopeHead(rope, new Vector2(0.5f + 0.6f * MathF.Cos(angle), 0.6f * MathF.Sin(angle)));
            world.Step(STEP);
        };
        // These 60 untimed steps cover half a turn, including the head's initial 0.6 m jump to the
        // circle.
        for (int i = 0; i < 60; i++)
        {
            step();
        }

        for (int i = 0; i < steps; i++)
        {
            timer.Time(step);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rope links={world.GetRopeLinkCount(rope)} us_per_step={timer.MedianMilliseconds() * 1000.0:F2}  current_length={world.GetRopeCurrentLength(rope):F3} rest_length={world.GetRopeRestLength(rope):F3}"));
    }
}
