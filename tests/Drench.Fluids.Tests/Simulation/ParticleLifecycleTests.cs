/*
 * Checks how particles are removed, by leaving the world, by age or to make room, and that the
 * arrays and contacts stay consistent afterwards. Removal can change a particle's index, so the
 * tests identify survivors by owner and position instead of by spawn order. Step counts are chosen
 * around lifetimes, at 60 steps per second.
 */
using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class ParticleLifecycleTests
{
    [Fact]
    public void Particles_that_leave_the_world_or_outlive_their_lifetime_are_removed()
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero);
        EmitterHandle shortLived = SimulationWorlds.Owner(world, lifetime: 0.5f);
        EmitterHandle forever = SimulationWorlds.Owner(world);
        world.SpawnParticle(shortLived, new Vector2(0f, 0f), Vector2.Zero);
        world.SpawnParticle(forever, new Vector2(1f, 0f), Vector2.Zero);
        // It is 0.1 m from the edge at x = 5 and moves at 2 m/s, so it is out after about three
        // steps.
        world.SpawnParticle(forever, new Vector2(4.9f, 0f), new Vector2(2f, 0f));

        // 29 steps make 0.483 s, just short of the 0.5 s lifetime; two more go safely past it.
        world.Steps(29);
        Assert.Equal(2, world.ParticleCount); // the fast one has left the 10 m world
        world.Steps(2);

        Assert.Equal(1, world.ParticleCount);
        Assert.Equal(forever.Index, world.ParticleEmitters[0]);
        // Exact equality holds because nothing acts on this particle: no gravity, no speed and no
        // neighbours.
        Assert.Equal(new Vector2(1f, 0f), world.ParticlePositions[0]);
    }

    [Fact]
    public void A_full_world_makes_room_by_removing_the_oldest_particles()
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero, maxParticles: 100);
        EmitterDef def = EmitterDef.Default();
        def.Speed = 3f;
        def.Width = 0.15f; // three lanes
        world.CreateEmitter(def);

        // Two seconds at 180 particles per second release about 360, far more than the 100 that
        // fit.
        world.Steps(120);

        Assert.Equal(100, world.ParticleCount);
        // 3 rows of 3 per 0.05 s: 100 particles were released within the last ~0.56 s.
        foreach (float age in world.ParticleAges)
        {
            Assert.True(age < 0.6f, $"a particle of age {age} should have made room");
        }
    }

    [Fact]
    public void Removing_particles_keeps_this_steps_contacts_pointing_at_the_right_particles()
    {
        using FluidWorld world = SimulationWorlds.Create();
        world.CreateCollider(ColliderDef.Box(new Vector2(0f, -0.1f), new Vector2(2f, 0.1f)).WithId(1));
        EmitterHandle shortLived = SimulationWorlds.Owner(world, lifetime: 0.5f);
        EmitterHandle forever = SimulationWorlds.Owner(world);
        for (int i = 0; i < 20; i++)
        {
            // Owners alternate, so the survivors lie between the removed ones and their indices
            // have to change. The gap of 0.1 is twice the particle spacing, and the height of
            // 0.025 puts them on the floor from the start.
            world.SpawnParticle(i % 2 == 0 ? shortLived : forever, new Vector2(-1f + 0.1f * i, 0.025f), Vector2.Zero);
        }

        world.Steps(29);
        world.Step(SimulationWorlds.STEP); // the short-lived ones expire on this step

        Assert.Equal(10, world.ParticleCount);
        ReadOnlySpan<FluidContact> contacts = world.Contacts;
        // The step still reports all 20 contacts, although only ten particles remain after it.
        Assert.Equal(20, contacts.Length);
        int gone = 0;
        foreach (FluidContact contact in contacts)
        {
            // A negative index marks a contact whose particle was removed in this step; it must
            // not be used to look up the arrays.
            if (contact.Particle < 0)
            {
                gone++;
                continue;
            }

            // A contact left with its old index could point at another particle or beyond the
            // remaining ten.
            Assert.Equal(forever.Index, world.ParticleEmitters[contact.Particle]);
            Assert.Equal(0.025f, world.ParticlePositions[contact.Particle].Y, 3);
        }

        Assert.Equal(10, gone);
    }
}
