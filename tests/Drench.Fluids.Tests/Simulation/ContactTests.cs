/*
 * Checks how single particles meet colliders: which contacts are reported, where the particle
 * comes to rest, and what happens when a collider is thickened, disabled or moved. Each test
 * builds a small world, spawns one particle under an owner emitter, steps until it settles and
 * then reads Contacts and the particle arrays. A particle's radius is 0.025, so its resting centre
 * lies that far above the surface. Collider changes are made between steps and judged after the
 * next ones.
 */
using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class ContactTests
{
    /// <summary>
    /// The sizes are half extents. The upright capsule, for example, has its centre at -0.5 and
    /// reaches 0.4 plus its radius 0.1 upwards, which puts its top at 0.
    /// </summary>
    public static TheoryData<ColliderDef, Vector2> Shapes => new()
    {
        // Each shape's top surface passes through (0, 0); the particle rests on it there.
        { ColliderDef.Box(new Vector2(0f, -0.2f), new Vector2(0.5f, 0.2f)), Vector2.UnitY },
        { ColliderDef.Box(new Vector2(0f, -0.3f), new Vector2(0.3f, 0.3f), MathF.PI / 2f), Vector2.UnitY },
        { ColliderDef.Circle(new Vector2(0f, -0.5f), 0.5f), Vector2.UnitY },
        { ColliderDef.Capsule(new Vector2(0f, -0.1f), 0.4f, 0.1f), Vector2.UnitY },
        { ColliderDef.Capsule(new Vector2(0f, -0.5f), 0.4f, 0.1f, MathF.PI / 2f), Vector2.UnitY },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_particle_resting_on_a_collider_reports_touching_it_every_step(ColliderDef shape, Vector2 up)
    {
        using FluidWorld world = SimulationWorlds.Create();
        world.CreateCollider(shape.WithId(7));
        // A second collider out of reach: its id 8 must not turn up among the contacts.
        world.CreateCollider(ColliderDef.Box(new Vector2(3f, 0f), new Vector2(0.2f, 0.2f)).WithId(8));
        world.SpawnParticle(SimulationWorlds.Owner(world), up * 0.2f, Vector2.Zero);
        world.Steps(60);

        for (int step = 0; step < 10; step++)
        {
            world.Step(SimulationWorlds.STEP);
            // Exactly one contact is required, so both a missed step and a duplicate report fail.
            FluidContact contact = Assert.Single(world.Contacts.ToArray());
            Assert.Equal(7, contact.ColliderId);
            Assert.Equal(0, contact.Particle);
            // Distance is measured from the particle's surface rather than its centre, so it is
            // near zero at rest.
            Assert.InRange(contact.Distance, -0.005f, 0.005f);
            Assert.True(Vector2.Dot(contact.Normal, up) > 0.99f);
        }

        // Resting on the surface: centre one radius above it, and still.
        Assert.Equal(0.025f, world.ParticlePositions[0].Y, 3);
        Assert.True(world.ParticleVelocities[0].Length() < 0.01f);
    }

    [Fact]
    public void Thickness_keeps_particles_further_out_and_can_change_between_steps()
    {
        using FluidWorld world = SimulationWorlds.Create();
        ColliderHandle floor = world.CreateCollider(ColliderDef.Box(new Vector2(0f, -0.5f), new Vector2(2f, 0.5f)).WithId(3));
        world.SpawnParticle(SimulationWorlds.Owner(world), new Vector2(0f, 0.3f), Vector2.Zero);
        world.Steps(40);
        Assert.Equal(0.025f, world.ParticlePositions[0].Y, 3);

        // The grown surface lies at 0.05, and adding the radius of 0.025 gives the expected height
        // of 0.075.
        world.SetColliderThickness(floor, 0.05f);
        world.Step(SimulationWorlds.STEP);

        // Moved out to the grown surface within the step, without being flung off it.
        Assert.Equal(0.075f, world.ParticlePositions[0].Y, 3);
        // A move of 0.05 within one step of 1/60 s would amount to 3 m/s if it were turned into
        // velocity; the limit of 0.2 rules that out.
        Assert.True(world.ParticleVelocities[0].Length() < 0.2f);
        Assert.InRange(Assert.Single(world.Contacts.ToArray()).Distance, -0.005f, 0.005f);
        world.Steps(30);
        Assert.Equal(0.075f, world.ParticlePositions[0].Y, 3);
        Assert.Equal(0.05f, world.GetCollider(floor).Thickness);

        world.SetColliderThickness(floor, 0f);
        world.Steps(30);
        Assert.Equal(0.025f, world.ParticlePositions[0].Y, 3);
    }

    [Fact]
    public void A_disabled_collider_neither_holds_water_nor_reports_it()
    {
        using FluidWorld world = SimulationWorlds.Create();
        ColliderHandle shelf = world.CreateCollider(ColliderDef.Box(new Vector2(0f, -0.1f), new Vector2(1f, 0.1f)).WithId(4));
        // Its top is at -2, so a particle resting on it has its centre at -1.975.
        world.CreateCollider(ColliderDef.Box(new Vector2(0f, -2.1f), new Vector2(1f, 0.1f)).WithId(5));
        world.SpawnParticle(SimulationWorlds.Owner(world), new Vector2(0f, 0.1f), Vector2.Zero);
        world.Steps(30);
        Assert.Equal(4, Assert.Single(world.Contacts.ToArray()).ColliderId);

        world.SetColliderEnabled(shelf, false);
        // Falling 2 m at 10 m/s² takes about 0.63 s, which leaves the rest of this second for
        // settling.
        world.Steps(60);

        Assert.Equal(5, Assert.Single(world.Contacts.ToArray()).ColliderId);
        Assert.Equal(-1.975f, world.ParticlePositions[0].Y, 3);
    }

    [Fact]
    public void A_moved_collider_carries_its_contacts_along()
    {
        using FluidWorld world = SimulationWorlds.Create();
        ColliderHandle paddle = world.CreateCollider(ColliderDef.Box(new Vector2(0f, -0.1f), new Vector2(0.5f, 0.1f)).WithId(6));
        world.SpawnParticle(SimulationWorlds.Owner(world), new Vector2(0f, 0.1f), Vector2.Zero);
        world.Steps(30);

        for (int i = 1; i <= 30; i++)
        {
            // The pose is set before the step that should see it. The top rises 0.01 per step to
            // 0.3, so the particle ends near 0.325.
            world.SetColliderPose(paddle, new Vector2(0f, -0.1f + 0.01f * i), 0f);
            world.Step(SimulationWorlds.STEP);
            Assert.Equal(6, Assert.Single(world.Contacts.ToArray()).ColliderId);
        }

        Assert.Equal(0.325f, world.ParticlePositions[0].Y, 2);
    }

    [Fact]
    public void A_fast_particle_does_not_tunnel_through_a_thin_wall()
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero);
        world.CreateCollider(ColliderDef.Box(new Vector2(1f, 0f), new Vector2(0.01f, 1f)).WithId(9));
        // At 9 m/s the particle covers 0.15 per step, while the wall is only 0.02 thick. Checking
        // positions at the ends of steps alone could miss it.
        world.SpawnParticle(SimulationWorlds.Owner(world), new Vector2(0f, 0f), new Vector2(9f, 0f));

        world.Steps(30);

        // The near face minus the particle radius, with 0.001 of slack. The next check makes sure
        // it stopped there instead of bouncing back.
        Assert.True(world.ParticlePositions[0].X < 1f - 0.01f - 0.024f);
        Assert.True(MathF.Abs(world.ParticleVelocities[0].X) < 0.01f);
    }
}
