using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class StillWaterTests
{
    [Fact]
    public void A_settled_pool_comes_to_rest_and_keeps_its_volume()
    {
        // A block of water 12 rows deep dropped into the tank: it compresses a little under its
        // own weight, rings, and after 10 s must be still through its whole depth, surface
        // included (water that shimmers keeps 0.04 m/s and more). Still water of this depth
        // still stirs now and then, up to 0.02 m/s for a moment, so the rms speed is averaged
        // over the last 5 s.
        using var scene = TankScene.Create(1000, 1);
        FluidWorld world = scene.World;
        float mean = 0f;
        for (int step = 1; step <= 900; step++)
        {
            world.Step(SimulationWorlds.STEP);
            if (step > 600)
            {
                mean += scene.RmsSpeed() / 300f;
            }
        }

        Assert.True(mean <= 0.015f, $"rms speed averaged {mean} m/s over the last 5 s");
        Assert.True(scene.MaxSpeed() <= 0.15f, $"a particle still moves at {scene.MaxSpeed()} m/s");
        Assert.InRange(scene.HeightRatio(), 0.95f, 1.01f);
        Assert.InRange(scene.MeanDensity(), 0.95f, 1.05f);
        Assert.Equal(0, scene.Escaped(1000));
    }

    [Fact]
    public void Deep_water_carrying_pressure_over_keeps_its_volume_on_fewer_substeps()
    {
        // 63 rows deep: the depth asks for many substeps; carrying pressure over, it asks for
        // fewer and the surface stays as high.
        (int plainSubsteps, float plainHeight) = Settle(5000, carry: 0f);
        (int carriedSubsteps, float carriedHeight) = Settle(5000, carry: FluidWorldDef.Default().PressureCarry);

        Assert.True(carriedSubsteps < plainSubsteps, $"{carriedSubsteps} substeps carrying pressure, {plainSubsteps} without");
        Assert.InRange(carriedHeight, Math.Max(0.95f, plainHeight - 0.005f), 1.01f);
    }

    [Fact]
    public void Water_that_is_all_gone_leaves_the_next_water_the_fewest_substeps()
    {
        // A level unloaded after deep water: the next level's water must not start on the
        // substeps the last one had worked up to.
        using var scene = TankScene.Create(5000, 1);
        FluidWorld world = scene.World;
        world.Steps(60);
        Assert.True(world.Substeps > FluidWorldDef.Default().Substeps, $"the deep tank took only {world.Substeps} substeps");

        world.DestroyEmitter(scene.Water);
        world.Step(SimulationWorlds.STEP);
        EmitterHandle next = world.CreateEmitter(EmitterDef.Default());
        world.SpawnParticle(next, new System.Numerics.Vector2(0f, 0.5f), System.Numerics.Vector2.Zero);
        world.Step(SimulationWorlds.STEP);

        Assert.Equal(FluidWorldDef.Default().Substeps, world.Substeps);
    }

    [Fact]
    public void A_pool_shallower_than_the_carry_depth_moves_as_without_it()
    {
        // 30 rows: deeper than the fewest substeps hold, not deep enough to carry anything.
        Assert.Equal(Settle(2400, carry: 0f), Settle(2400, carry: FluidWorldDef.Default().PressureCarry));
    }

    private static (int Substeps, float HeightRatio) Settle(int particles, float carry)
    {
        using var scene = TankScene.Create(particles, 1, def =>
        {
            def.PressureCarry = carry;
            return def;
        });
        for (int step = 0; step < 300; step++)
        {
            scene.World.Step(SimulationWorlds.STEP);
        }

        return (scene.World.Substeps, scene.HeightRatio());
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(0.5f)]
    [InlineData(float.NaN)]
    public void A_pressure_carry_outside_zero_to_half_is_refused(float carry)
    {
        FluidWorldDef def = FluidWorldDef.Default();
        def.PressureCarry = carry;
        Assert.Throws<ArgumentException>(() => new FluidWorld(def));
    }

    [Theory]
    [InlineData(-0.1f, 0f, 0f)]
    [InlineData(1.1f, 0f, 0f)]
    [InlineData(0.2f, -1f, 0f)]
    [InlineData(0.2f, 0.1f, -1f)]
    [InlineData(float.NaN, 0.1f, 6f)]
    public void Damping_and_settling_out_of_range_are_refused(float damping, float settleSpeed, float settleRate)
    {
        FluidWorldDef def = FluidWorldDef.Default();
        def.Damping = damping;
        def.SettleSpeed = settleSpeed;
        def.SettleRate = settleRate;
        Assert.Throws<ArgumentException>(() => new FluidWorld(def));
    }
}
