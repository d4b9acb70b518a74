using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class StillWaterTests
{
    [Fact]
    public void A_settled_pool_comes_to_rest_and_keeps_its_volume()
    {
        // A block of water 12 rows deep dropped into the tank: it compresses a little under its
        // own weight, rings, and after 10 s must be still through its whole depth, surface
        // included (water that shimmers keeps 0.04 m/s and more).
        using var scene = TankScene.Create(1000, 1);
        FluidWorld world = scene.World;
        float loudest = 0f;
        for (int step = 1; step <= 900; step++)
        {
            world.Step(SimulationWorlds.STEP);
            if (step > 600)
            {
                loudest = MathF.Max(loudest, scene.RmsSpeed());
            }
        }

        Assert.True(loudest <= 0.015f, $"rms speed reached {loudest} m/s in the last 5 s");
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
