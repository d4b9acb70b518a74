/*
 * Runs the fluid components inside a headless engine and checks what arrives in the simulation:
 * emitted water, collider state, contact events and rope length. A test opens its host first,
 * builds objects with FluidScene, lets the host step, and then reads the FluidWorld through
 * FluidScene.Sim. Component changes are made between steps, so the assertions come after a step
 * that carries them over. The host is disposed when the test ends, which keeps the scenes apart.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Components;

public class FluidComponentTests
{
    [Fact]
    public void EmitterAtSpeedZeroReleasesNothing()
    {
        using var host = FluidScene.Host();
        FluidScene.Emitter(Vector2.Zero, 0f);
        host.Step(30);
        Assert.Equal(0, FluidScene.Sim.ParticleCount);
    }

    [Fact]
    public void EmitterReleasesAlongItsUpAxisAtItsSpeed()
    {
        using var host = FluidScene.Host();
        // Turned a quarter counter-clockwise: up points to -x.
        FluidScene.Emitter(new Vector2(0f, 5f), 3f, 90f);
        host.Step(3);
        var sim = FluidScene.Sim;
        Assert.True(sim.ParticleCount > 0);
        for (int i = 0; i < sim.ParticleCount; i++)
        {
            var v = sim.ParticleVelocities[i];
            // With up turned to -x, -v.X is the speed along the nozzle: 3 within ten percent. Y
            // runs across it and only gets a loose bound.
            Assert.InRange(-v.X, 2.7f, 3.3f);
            Assert.InRange(MathF.Abs(v.Y), 0f, 1f);
            Assert.True(sim.ParticlePositions[i].X <= 0.001f);
        }
    }

    [Fact]
    public void SwitchingTheEmitterObjectOffStopsTheStreamButKeepsTheWater()
    {
        using var host = FluidScene.Host();
        var e = FluidScene.Emitter(new Vector2(0f, 5f), 3f);
        host.Step(10);
        e.GameObject.SetActive(false);
        // Counted after switching off but before the next step, so anything released during the
        // following ten steps would show as a difference.
        int count = FluidScene.Sim.ParticleCount;
        host.Step(10);
        // Without this check, an emitter that never released anything would pass as 0 equals 0.
        Assert.True(count > 0);
        Assert.Equal(count, FluidScene.Sim.ParticleCount);
        // Destroying differs from deactivating: the water goes with the emitter, within the two
        // steps allowed here.
        EngineObject.Destroy(e.GameObject);
        host.Step(2);
        Assert.Equal(0, FluidScene.Sim.ParticleCount);
    }

    [Fact]
    public void WaterOnABoxReportsItsIdOncePerStepOnTheMainThread()
    {
        using var host = FluidScene.Host();
        var solver = new GameObject("level").AddComponent<FluidSolver>();
        // The box is 0.5 high and centred on the origin, so its top lies at y = 0.25, well below
        // the emitter at y = 1.
        var ground = FluidScene.Box("ground", new Vector2(0f, 0f), new Vector2(4f, 0.5f));
        // A half turn points the up axis, and so the stream, straight down.
        FluidScene.Emitter(new Vector2(0f, 1f), 1f, 180f);
        int mainThread = Environment.CurrentManagedThreadId;
        int calls = 0;
        var seen = new List<(int Id, float Distance)>();
        solver.Collision += (s, contacts) =>
        {
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            calls++;
            foreach (var c in contacts)
                seen.Add((c.ColliderId, c.Distance));
        };
        host.Step(90);
        // The event comes on each step, including the first ones, when the water has not yet
        // fallen as far as the box.
        Assert.Equal(90, calls);
        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal(ground.Id, s.Id));
        Assert.Contains(seen, s => s.Distance < 0.01f);
        Assert.True(FluidSolver.TryGetCollider(ground.Id, out var found));
        Assert.Same(ground, found);
        Assert.Same(ground.GameObject, found.GameObject);
    }

    [Fact]
    public void ThicknessKeepsWaterFurtherAwayAndASwitchedOffColliderLetsItThrough()
    {
        // Builds a fresh scene for each call and returns the height of the lowest particle centre.
        // With no particles it returns float.MaxValue, which fails the range check on thin and the
        // check on off alike.
        float RestingHeight(float thickness, bool colliderOn)
        {
            using var host = FluidScene.Host();
            var ground = FluidScene.Box("ground", Vector2.Zero, new Vector2(4f, 0.5f), thickness);
            // This switches the engine's own collider, not the fluid component, which has to pass
            // the state on.
            ground.Source!.Enabled = colliderOn;
            FluidScene.Emitter(new Vector2(0f, 1f), 0.5f, 180f);
            host.Step(6);
            host.Step(60);
            var sim = FluidScene.Sim;
            float lowest = float.MaxValue;
            for (int i = 0; i < sim.ParticleCount; i++)
                lowest = MathF.Min(lowest, sim.ParticlePositions[i].Y);
            return lowest;
        }
        float thin = RestingHeight(0f, true);
        float thick = RestingHeight(0.2f, true);
        float off = RestingHeight(0f, false);
        // The box top is at 0.25 and a particle's centre rests slightly above it. A thickness of
        // 0.2 should lift that by the same amount, within 0.05.
        Assert.InRange(thin, 0.25f, 0.35f);
        Assert.InRange(thick - thin, 0.15f, 0.25f);
        // Below zero means the water has passed the middle of the box, which spans -0.25 to 0.25.
        Assert.True(off < 0f);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("resized")]
    [InlineData("thicker")]
    [InlineData("other layer")]
    [InlineData("source off")]
    [InlineData("made a trigger")]
    public void AColliderChangedAfterStillStepsReachesTheFluidAtTheNextStep(string change)
    {
        using var host = FluidScene.Host();
        var parent = new GameObject("parent");
        var box = FluidScene.Box("box", new Vector2(1f, 2f), new Vector2(2f, 1f));
        // Keeping the world position leaves the box at (1, 2), which the check before the change
        // relies on.
        box.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The collider has to reach the simulation and then stay unchanged for a while, so that
        // the later edit must be noticed on its own and is not just part of the first transfer.
        host.Step(3);
        var sim = FluidScene.Sim;
        Assert.Equal(new Vector2(1f, 2f), sim.GetCollider(box.Handle).Center);
        Assert.True(sim.GetCollider(box.Handle).Enabled);

        // Evaluating the switch already applies the chosen change; what it yields is the check to
        // run after the next step. For "parent moved", a shift of 0.5 takes the child's centre
        // from x = 1 to 1.5; for "resized", a width of 4 becomes a half extent of 2.
        Func<ColliderDef, bool> sent = change switch
        {
            "moved" => Change(() => box.Transform.Position = new Vector3(3f, -1f, 0f), d => d.Center == new Vector2(3f, -1f)),
            "parent moved" => Change(() => parent.Transform.Position = new Vector3(0.5f, 0f, 0f), d => d.Center == new Vector2(1.5f, 2f)),
            "resized" => Change(() => ((BoxCollider2D)box.Source!).Size = new Vector2(4f, 1f), d => d.HalfExtents == new Vector2(2f, 0.5f)),
            "thicker" => Change(() => box.Thickness = 0.3f, d => d.Thickness == 0.3f),
            "other layer" => Change(() => box.GameObject.Layer = 3, d => d.Layer == 3),
            "source off" => Change(() => box.Source!.Enabled = false, d => !d.Enabled),
            _ => Change(() => box.Source!.IsTrigger = true, d => !d.Enabled),
        };
        host.Step();
        Assert.True(sent(sim.GetCollider(box.Handle)), change);
    }

    /// <summary>
    /// Runs the change at once and hands the predicate back unevaluated, so that one switch arm can
    /// hold both the edit and its expected result.
    /// </summary>
    private static Func<ColliderDef, bool> Change(Action change, Func<ColliderDef, bool> sent)
    {
        change();
        return sent;
    }

    [Fact]
    public void RopeFollowsItsHeadAndTheCursorChangesItsRestLength()
    {
        using var host = FluidScene.Host();
        var head = new GameObject("head");
        // The head hangs 1 below the hose object, equal to the rest length, so the rope starts
        // neither stretched nor slack.
        head.Transform.Position = new Vector3(0f, -1f, 0f);
        var baseObject = new GameObject("hose");
        var rope = baseObject.AddComponent<FluidRope>();
        rope.m_head = head.Transform;
        rope.m_restLength = 1f;
        var cursor = baseObject.AddComponent<RopeCursor>();
        host.Step(30);
        Assert.Equal(1f, rope.RestLength, 3);
        Assert.InRange(rope.CurrentLength, 0.95f, 1.1f);

        head.Transform.Position = new Vector3(1.5f, -1f, 0f);
        host.Step(30);
        // The head is now about 1.8 from the base (the root of 1.5² + 1²) while the rest length is
        // still 1, so the rope has to stretch to follow.
        Assert.True(rope.CurrentLength > 1.5f);
        var last = rope.Positions[^1];
        Assert.True(Vector2.Distance(last, new Vector2(1.5f, -1f)) < 0.01f);

        // The argument is the new total length, not an increment: 1.5 leads to 1.5, and 0.5
        // afterwards to 0.5. Each gets 30 steps to be reached.
        cursor.ChangeLength(1.5f);
        host.Step(30);
        Assert.Equal(1.5f, rope.RestLength, 2);
        cursor.ChangeLength(0.5f);
        host.Step(30);
        Assert.Equal(0.5f, rope.RestLength, 2);
    }
}
