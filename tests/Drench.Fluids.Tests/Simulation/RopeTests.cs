/*
 * Checks how ropes behave in a FluidWorld: length reporting, growing and shrinking,
 * overstretching, lying on a collider and falling from a freed head. Each test creates its own
 * world and a rope from Hose, advances in steps of 1/60 s and reads the links back, with the base
 * first and the head last. Bounds are in metres and leave room for a solver that only settles near
 * the ideal shape. The length test goes through Step, which compares consecutive frames link by
 * link, and sag is judged with MinY.
 */
using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class RopeTests
{
    private static RopeDef Hose(Vector2 head, float rest = 1f)
    {
        RopeDef def = RopeDef.Default();
        def.Base = Vector2.Zero;
        def.Head = head;
        def.RestLength = rest;
        // Fixes the scale of the link counts below: 1.5 m of rope is about 30 links, 0.1 m about
        // 2.
        def.LinkLength = 0.05f;
        return def;
    }

    [Fact]
    public void A_rope_reports_its_rest_length_and_its_length_along_the_links()
    {
        using FluidWorld world = SimulationWorlds.Create();
        // 1.23 m is 24.6 links of 0.05 m, so the reported rest length must not be rounded to whole
        // links.
        RopeHandle rope = world.CreateRope(Hose(new Vector2(0.6f, 0f), rest: 1.23f));

        Assert.Equal(1.23f, world.GetRopeRestLength(rope), 4);
        // Laid out straight over 0.6 m before it moves.
        Assert.Equal(0.6f, world.GetRopeCurrentLength(rope), 3);

        world.Steps(240);

        // Slack between its ends it hangs under gravity at about its rest length.
        Assert.Equal(1.23f, world.GetRopeRestLength(rope), 4);
        Assert.InRange(world.GetRopeCurrentLength(rope), 1.2f, 1.26f);
        ReadOnlySpan<Vector2> links = world.GetRopePositions(rope);
        Assert.Equal(Vector2.Zero, links[0]);
        Assert.Equal(new Vector2(0.6f, 0f), links[^1]);
        Assert.True(MinY(links) < -0.3f, "a slack rope sags");
    }

    [Fact]
    public void The_length_cursor_grows_and_shrinks_the_rope_smoothly_at_its_base()
    {
        using FluidWorld world = SimulationWorlds.Create();
        RopeHandle rope = world.CreateRope(Hose(new Vector2(0.5f, 0f), rest: 0.5f));
        world.Steps(10);
        int links = world.GetRopeLinkCount(rope);

        // Out to 1.5 m at 1 m/s, then back to 0.1 m, as a dragged hose head asks for it.
        float rest = 0.5f;
        Vector2[] before = world.GetRopePositions(rope).ToArray();
        while (rest < 1.5f)
        {
            // One step adds 1/60 m, which is 1 m/s; the Min makes the last value exactly 1.5, so
            // the loop ends there.
            rest = MathF.Min(rest + SimulationWorlds.STEP, 1.5f);
            Step(world, rope, rest, ref before);
        }

        Assert.Equal(1.5f, world.GetRopeRestLength(rope), 4);
        Assert.True(world.GetRopeLinkCount(rope) >= 29 && world.GetRopeLinkCount(rope) > links);
        while (rest > 0.1f)
        {
            rest = MathF.Max(rest - SimulationWorlds.STEP, 0.1f);
            Step(world, rope, rest, ref before);
        }

        Assert.Equal(0.1f, world.GetRopeRestLength(rope), 4);
        // 0.1 m over 0.05 m links is 2, with one link of leeway either way.
        Assert.InRange(world.GetRopeLinkCount(rope), 1, 3);
    }

    [Fact]
    public void A_rope_held_at_twice_its_rest_length_stays_calm()
    {
        using FluidWorld world = SimulationWorlds.Create();
        // The head starts 0.5 m from the base, so the 1 m rope is slack until the drag pulls it
        // taut.
        RopeHandle rope = world.CreateRope(Hose(new Vector2(0.3f, 0.4f), rest: 1f));
        world.Steps(30);

        // The head is dragged out to 2 m from the base and held there.
        for (int i = 1; i <= 60; i++)
        {
            world.DriveRopeHead(rope, Vector2.Lerp(new Vector2(0.3f, 0.4f), new Vector2(2f, 0f), i / 60f));
            world.Step(SimulationWorlds.STEP);
        }

        // Taken after the drag, so only movement while the head is held counts. The loop indexes
        // this array by link, which relies on the link count not growing during the hold.
        Vector2[] previous = world.GetRopePositions(rope).ToArray();
        for (int i = 0; i < 600; i++)
        {
            world.Step(SimulationWorlds.STEP);
            ReadOnlySpan<Vector2> links = world.GetRopePositions(rope);
            for (int k = 0; k < links.Length; k++)
            {
                Assert.True(float.IsFinite(links[k].X) && float.IsFinite(links[k].Y));
                Assert.True(Vector2.Distance(links[k], previous[k]) < 0.05f, "no link jumps");
                // Moves the reference on each step, so the limit is 0.05 m per step (3 m/s) and
                // not total drift.
                previous[k] = links[k];
            }
        }

        // The ends are 2 m apart, so a taut rope measures about that although its rest length is 1
        // m; the upper bound limits zigzag.
        Assert.InRange(world.GetRopeCurrentLength(rope), 1.98f, 2.1f);
        Assert.InRange(MinY(world.GetRopePositions(rope)), -0.1f, 0.01f);
    }

    [Fact]
    public void A_rope_rests_on_colliders_instead_of_passing_through()
    {
        using FluidWorld world = SimulationWorlds.Create();
        // Centre and half extents: the box spans x 0.3 to 0.7 and y −0.4 to −0.2.
        world.CreateCollider(ColliderDef.Box(new Vector2(0.5f, -0.3f), new Vector2(0.2f, 0.1f)));
        RopeDef def = Hose(new Vector2(1f, 0f), rest: 1.2f);
        RopeHandle rope = world.CreateRope(def);

        world.Steps(240);

        // Hanging between its ends, it drapes over the box (top at y = −0.2) rather than through it.
        foreach (Vector2 link in world.GetRopePositions(rope))
        {
            // Links are centre points, so above and below the box they must keep a radius away,
            // less 5 mm of allowed sinking at the top. The sides get no such margin, as the rope
            // may hang against them.
            bool insideBox = MathF.Abs(link.X - 0.5f) < 0.2f && link.Y < -0.2f + def.Radius - 0.005f && link.Y > -0.4f - def.Radius;
            Assert.False(insideBox, $"link at {link} is inside the box");
        }

        // The check above does not see links that hang lower than the box, so this bounds the
        // depth separately.
        Assert.True(MinY(world.GetRopePositions(rope)) > -0.45f);
    }

    [Fact]
    public void A_released_head_falls_and_the_base_follows_its_anchor()
    {
        using FluidWorld world = SimulationWorlds.Create();
        RopeHandle rope = world.CreateRope(Hose(new Vector2(0.5f, 0f), rest: 0.5f));
        world.ReleaseRopeHead(rope);
        world.SetRopeBase(rope, new Vector2(0f, 1f));

        world.Steps(300);

        ReadOnlySpan<Vector2> links = world.GetRopePositions(rope);
        Assert.Equal(new Vector2(0f, 1f), links[0]);
        // Hanging straight down from the base, about its rest length long.
        Assert.InRange(links[^1].X, -0.02f, 0.02f);
        // The base is at y = 1 and the rope is 0.5 m long, so the head ends near 0.5.
        Assert.InRange(links[^1].Y, 0.48f, 0.52f);
    }

    private static void Step(FluidWorld world, RopeHandle rope, float rest, ref Vector2[] before)
    {
        world.ChangeRopeLength(rope, rest);
        world.Step(SimulationWorlds.STEP);
        Assert.Equal(rest, world.GetRopeRestLength(rope), 4);
        ReadOnlySpan<Vector2> now = world.GetRopePositions(rope);
        // Links are added and removed next to the base; the rest of the chain only drifts.
        if (now.Length == before.Length)
        {
            for (int k = 0; k < now.Length; k++)
            {
                float jump = Vector2.Distance(now[k], before[k]);
                Assert.True(jump < 0.05f, $"link {k} of {now.Length} jumped {jump} m at rest length {rest}");
            }
        }

        // Stored even when the counts differed, so the next call compares with the frame just
        // before it.
        before = now.ToArray();
    }

    private static float MinY(ReadOnlySpan<Vector2> links)
    {
        float min = float.MaxValue;
        foreach (Vector2 p in links)
        {
            min = MathF.Min(min, p.Y);
        }

        return min;
    }
}
