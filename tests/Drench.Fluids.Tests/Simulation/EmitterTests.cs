/*
 * Checks what nozzles release and who owns it: when they stay silent, the direction, speed and
 * spacing of the stream, and what destroying an emitter does. The tests configure an EmitterDef,
 * create the emitter, step the world and read the particle arrays, where ParticleEmitters ties a
 * particle to its emitter's index. Most worlds have no gravity, so that the stream keeps its
 * released velocity. The expected numbers rest on a spacing of 0.05 m and 60 steps per second.
 */
using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class EmitterTests
{
    /// <summary>
    /// Each case has a single reason for silence: zero speed, negative speed, or an inactive nozzle
    /// that would otherwise flow.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-2f, true)]
    [InlineData(3f, false)]
    public void A_nozzle_that_is_still_or_switched_off_releases_nothing(float speed, bool active)
    {
        using FluidWorld world = SimulationWorlds.Create();
        EmitterDef def = EmitterDef.Default();
        def.Speed = speed;
        def.Active = active;
        world.CreateEmitter(def);

        world.Steps(60);

        Assert.Equal(0, world.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.6f, -0.8f)]
    public void Released_water_travels_along_the_nozzle_at_its_speed(float dx, float dy)
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero);
        var direction = new Vector2(dx, dy);
        EmitterDef def = EmitterDef.Default();
        def.Position = new Vector2(0f, 0f);
        def.Direction = direction * 2f; // not unit on purpose: the world normalises it
        def.Speed = 3f;
        world.CreateEmitter(def);

        world.Steps(30);

        // Makes sure that the loop below has particles to check.
        Assert.True(world.ParticleCount > 20);
        for (int i = 0; i < world.ParticleCount; i++)
        {
            Vector2 v = world.ParticleVelocities[i];
            Assert.InRange(Vector2.Dot(v, direction), 2.85f, 3.15f);
            // The cross product with the unit direction gives the speed sideways to the nozzle.
            Assert.InRange(MathF.Abs(v.X * direction.Y - v.Y * direction.X), 0f, 0.15f);
            // Where it is says the same: about 3 m/s for as long as it has lived.
            float along = Vector2.Dot(world.ParticlePositions[i] - def.Position, direction);
            // A particle aged 0.2 s, for example, must be between 0.54 and 0.66 m along the
            // nozzle's line.
            Assert.InRange(along, 3f * world.ParticleAges[i] - 0.06f, 3f * world.ParticleAges[i] + 0.06f);
        }
    }

    [Fact]
    public void A_jet_is_an_evenly_spaced_stream_whatever_its_speed()
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero);
        EmitterDef slow = EmitterDef.Default();
        slow.Position = new Vector2(-2f, 0f);
        slow.Direction = Vector2.UnitX;
        slow.Speed = 1f;
        EmitterDef fast = slow;
        // The streams run 2 m apart, so neither disturbs the other's spacing.
        fast.Position = new Vector2(-2f, 2f);
        fast.Speed = 4f;
        EmitterHandle a = world.CreateEmitter(slow);
        EmitterHandle b = world.CreateEmitter(fast);

        world.Steps(40);

        foreach ((EmitterHandle handle, float speed) in new[] { (a, 1f), (b, 4f) })
        {
            var xs = new List<float>();
            for (int i = 0; i < world.ParticleCount; i++)
            {
                // Both streams share the same particle arrays; the emitter index separates them.
                if (world.ParticleEmitters[i] == handle.Index)
                {
                    xs.Add(world.ParticlePositions[i].X);
                }
            }

            // Neighbouring gaps only make sense in order of position, which the particle arrays
            // need not follow.
            xs.Sort();
            // Released over 40/60 s at one row per 0.05 m of travel.
            Assert.InRange(xs.Count, (int)(speed * 40f / 60f / 0.05f) - 1, (int)(speed * 40f / 60f / 0.05f) + 1);
            for (int k = 1; k < xs.Count; k++)
            {
                Assert.InRange(xs[k] - xs[k - 1], 0.045f, 0.06f);
            }
        }
    }

    [Fact]
    public void A_wide_nozzle_releases_rows_across_its_mouth()
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero);
        EmitterDef def = EmitterDef.Default();
        def.Direction = Vector2.UnitY;
        def.Speed = 2f;
        def.Width = 0.2f;
        world.CreateEmitter(def);

        // One step covers only 0.033 m, less than a spacing, so exactly one row is expected, and
        // already on the first step.
        world.Step(SimulationWorlds.STEP);

        // 0.2 m of nozzle at 0.05 m spacing: four side by side, centred on the nozzle.
        Assert.Equal(4, world.ParticleCount);
        float sum = 0f;
        foreach (Vector2 p in world.ParticlePositions)
        {
            sum += p.X;
        }

        // Lanes at ±0.025 and ±0.075 cancel out when the row is centred on x = 0.
        Assert.Equal(0f, sum, 4);
    }

    [Fact]
    public void Destroying_an_emitter_takes_its_water_and_invalidates_its_handle()
    {
        using FluidWorld world = SimulationWorlds.Create(Vector2.Zero);
        EmitterDef def = EmitterDef.Default();
        def.Speed = 2f;
        EmitterHandle first = world.CreateEmitter(def);
        // Apart from its position the second emitter is the same, so both have released equal
        // amounts and half the water must go with the first.
        def.Position = new Vector2(1f, 0f);
        EmitterHandle second = world.CreateEmitter(def);
        world.Steps(20);
        int before = world.ParticleCount;

        world.DestroyEmitter(first);

        // The handle and its particles are gone at once, without another step.
        Assert.False(world.IsValid(first));
        Assert.True(world.IsValid(second));
        Assert.Equal(before / 2, world.ParticleCount);
        foreach (int owner in world.ParticleEmitters)
        {
            Assert.Equal(second.Index, owner);
        }

        // Reading through a stale handle throws, whereas destroying through one does nothing.
        Assert.Throws<ArgumentException>(() => world.GetEmitter(first));
        world.DestroyEmitter(first); // a stale handle is ignored
        EmitterHandle reused = world.CreateEmitter(def);
        Assert.Equal(first.Index, reused.Index);
        // The new emitter takes over the old index, yet the old handle stays invalid, so validity
        // must depend on more than the index.
        Assert.False(world.IsValid(first));
    }
}
