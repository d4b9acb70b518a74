using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class PushTests
{
    // A horizontal jet without gravity hits a tall wall 1 m ahead; the mean push over a second
    // once the jet has arrived.
    private static (Vector2 Push, Vector2 StillPush, float Flux) JetOnWall(float speed)
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero);
        ColliderDef wall = ColliderDef.Box(new Vector2(0.6f, 0f), new Vector2(0.1f, 2f)).WithId(1);
        wall.Pushable = true;
        ColliderHandle pushed = world.CreateCollider(wall);
        // A still twin of the wall far from the water, and one the jet never reaches.
        ColliderHandle still = world.CreateCollider(ColliderDef.Box(new Vector2(-3f, 0f), new Vector2(0.1f, 1f)).WithId(2));
        EmitterDef jet = EmitterDef.Default();
        jet.Position = new Vector2(-0.5f, 0f);
        jet.Direction = Vector2.UnitX;
        jet.Speed = speed;
        jet.Width = 0.1f;
        jet.Lifetime = 1f;
        world.CreateEmitter(jet);

        world.Steps(60);
        Vector2 sum = Vector2.Zero;
        Vector2 stillSum = Vector2.Zero;
        for (int step = 0; step < 60; step++)
        {
            world.Step(SimulationWorlds.STEP);
            sum += world.GetColliderPush(pushed).Impulse;
            stillSum += world.GetColliderPush(still).Impulse;
        }

        // Momentum the jet brings per second: rows per second times particles per row, each of mass m at the jet's speed.
        float spacing = world.Def.ParticleSpacing;
        float flux = speed / spacing * (jet.Width / spacing) * world.Def.ParticleMass * speed;
        return (sum, stillSum, flux);
    }

    [Fact]
    public void The_push_on_a_wall_under_a_jet_points_along_the_jet_and_grows_with_it()
    {
        var slow = JetOnWall(2f);
        var fast = JetOnWall(4f);

        foreach (var (push, still, flux) in new[] { slow, fast })
        {
            // Over one second the impulse is the mean force; a jet stopped by a wall gives it all of its momentum flux.
            Assert.InRange(push.X, 0.85f * flux, 1.25f * flux);
            Assert.InRange(MathF.Abs(push.Y), 0f, 0.1f * push.X);
            Assert.Equal(Vector2.Zero, still);
        }

        // Momentum flux goes with the square of the speed.
        Assert.InRange(fast.Push.X / slow.Push.X, 3f, 5f);
    }

    [Fact]
    public void Water_resting_on_a_pushable_floor_pushes_it_down_by_about_its_weight()
    {
        using FluidWorld world = SimulationWorlds.Create();
        ColliderDef floor = ColliderDef.Box(new Vector2(0f, -0.1f), new Vector2(0.6f, 0.1f)).WithId(1);
        floor.Pushable = true;
        ColliderHandle handle = world.CreateCollider(floor);
        EmitterHandle owner = SimulationWorlds.Owner(world);
        for (int column = 0; column < 20; column++)
        {
            world.SpawnParticle(owner, new Vector2(-0.475f + column * 0.05f, 0.025f), Vector2.Zero);
        }

        world.Steps(60);
        Vector2 push = world.GetColliderPush(handle).Impulse;
        float weight = 20 * world.Def.ParticleMass * 10f * SimulationWorlds.STEP;
        Assert.InRange(-push.Y, 0.8f * weight, 1.2f * weight);
        Assert.InRange(MathF.Abs(push.X), 0f, 0.05f * weight);
    }

    [Fact]
    public void A_moving_pushable_collider_shoves_the_water_it_meets_and_is_pushed_back()
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero);
        ColliderDef paddle = ColliderDef.Box(new Vector2(-0.3f, 0f), new Vector2(0.1f, 0.3f)).WithId(1);
        paddle.Pushable = true;
        paddle.Velocity = new Vector2(1.5f, 0f);
        ColliderHandle handle = world.CreateCollider(paddle);
        world.SpawnParticle(SimulationWorlds.Owner(world), new Vector2(0f, 0f), Vector2.Zero);

        Vector2 push = Vector2.Zero;
        for (int step = 0; step < 20; step++)
        {
            paddle.Center += paddle.Velocity * SimulationWorlds.STEP;
            world.SetCollider(handle, paddle);
            world.Step(SimulationWorlds.STEP);
            push += world.GetColliderPush(handle).Impulse;
        }

        // The particle rides ahead of the paddle at its speed and never ends up inside it.
        Assert.InRange(world.ParticleVelocities[0].X, 1.4f, 1.6f);
        Assert.True(world.ParticlePositions[0].X >= paddle.Center.X + 0.1f);
        // What the paddle gave the particle it feels back: m·Δv against its motion.
        Assert.Equal(-world.Def.ParticleMass * world.ParticleVelocities[0].X, push.X, 3);
    }

    [Fact]
    public void The_same_scene_on_one_and_five_threads_gives_identical_pushes()
    {
        var (one, _) = TankPushes(threads: 1);
        var (five, widest) = TankPushes(threads: 5);

        Assert.True(widest > 1, "the steps must have run on several threads at least once");
        Assert.Equal(one, five);
        Assert.Contains(one, p => p.Impulse.Length() > 0.01f);
    }

    // A tank of 2,400 particles stirred by a jet, with a pushable box standing in the water.
    private static (List<(Vector2 Impulse, float AngularImpulse)> Pushes, int Widest) TankPushes(int threads)
    {
        using var scene = TankScene.Create(2400, threads);
        FluidWorld world = scene.World;
        ColliderDef box = ColliderDef.Box(new Vector2(0.4f, 0.5f), new Vector2(0.2f, 0.2f), 0.3f).WithId(9);
        box.Pushable = true;
        box.Velocity = new Vector2(-0.2f, 0.1f);
        box.AngularVelocity = 0.5f;
        ColliderHandle handle = world.CreateCollider(box);
        SimulationWorlds.Jet(world);

        var pushes = new List<(Vector2, float)>();
        int widest = 0;
        for (int step = 0; step < 90; step++)
        {
            world.Step(SimulationWorlds.STEP);
            pushes.Add(world.GetColliderPush(handle));
            widest = Math.Max(widest, world.ActiveThreads);
        }

        return (pushes, widest);
    }
}
