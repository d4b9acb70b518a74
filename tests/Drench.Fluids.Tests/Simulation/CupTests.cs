using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class CupTests
{
    private const float WIDTH = 1.2f;
    private const float HEIGHT = 0.6f;

    [Theory]
    [WithVectorsData]
    [InlineData(true, false)] // eight lanes, used where the processor lacks 512-bit vectors
    [InlineData(false)] // the plain loops used where the processor lacks 256-bit vectors
    public void Water_poured_into_a_cup_stays_in_it_and_settles_level(bool vectors, bool wideVectors = true)
    {
        using FluidWorld world = SimulationWorlds.Create(new Vector2(0f, -10f), vectors: vectors, wideVectors: wideVectors);
        SimulationWorlds.AddCup(world, WIDTH, HEIGHT);
        EmitterDef tap = EmitterDef.Default();
        tap.Position = new Vector2(-0.2f, 1.0f);
        tap.Direction = new Vector2(0.3f, -1f);
        tap.Speed = 2.5f;
        tap.Width = 0.1f;
        tap.Lifetime = 0f;
        EmitterHandle handle = world.CreateEmitter(tap);

        world.Steps(120);
        tap.Active = false;
        world.SetEmitter(handle, tap);
        int poured = world.ParticleCount;
        world.Steps(240);

        Assert.True(poured > 180, $"only {poured} particles were poured");
        Assert.Equal(poured, world.ParticleCount);
        var heights = new List<float>();
        foreach (Vector2 p in world.ParticlePositions)
        {
            // Inside the walls (with a hair of slack for the surface) and above the floor.
            Assert.InRange(p.X, -WIDTH / 2f + 0.024f, WIDTH / 2f - 0.024f);
            Assert.InRange(p.Y, 0.024f, HEIGHT);
            heights.Add(p.Y);
        }

        // Level: the highest particles of the left and right thirds sit at the same height, and
        // the water is about as deep as its volume at the rest spacing says.
        float left = TopOf(world, -WIDTH / 2f, -WIDTH / 6f);
        float right = TopOf(world, WIDTH / 6f, WIDTH / 2f);
        Assert.InRange(MathF.Abs(left - right), 0f, 0.03f);
        float depth = poured * 0.05f * 0.05f / WIDTH;
        Assert.InRange(heights.Max(), depth * 0.85f, depth * 1.15f + 0.05f);
        // Still, but for the last of the slosh along the walls.
        float meanSpeed = world.ParticleVelocities.ToArray().Average(v => v.Length());
        Assert.True(meanSpeed < 0.12f, $"mean speed {meanSpeed} m/s");
    }

    private static float TopOf(FluidWorld world, float from, float to)
    {
        float top = float.MinValue;
        foreach (Vector2 p in world.ParticlePositions)
        {
            if (p.X >= from && p.X <= to)
            {
                top = MathF.Max(top, p.Y);
            }
        }

        return top;
    }
}
