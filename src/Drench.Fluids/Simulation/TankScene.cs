using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// The standard water tank shared by the tests and the benchmark: an open-topped container 4 m
/// wide inside (floor and two walls), gravity (0, −10), and a block of 0.025 m particles at the
/// rest spacing filling its width from the floor up.
/// </summary>
internal sealed class TankScene : IDisposable
{
    public const float RADIUS = 0.025f;
    public const float SPACING = 0.05f;
    public const float INNER_WIDTH = 4f;
    public const float WALL = 0.1f;

    private readonly double m_startMeanHeight;

    private TankScene(FluidWorld world, EmitterHandle water, float blockHeight, float wallHeight)
    {
        World = world;
        Water = water;
        BlockHeight = blockHeight;
        WallHeight = wallHeight;
        m_startMeanHeight = MeanHeight();
    }

    public FluidWorld World { get; }

    /// <summary>The emitter that owns the block's particles (it emits nothing itself).</summary>
    public EmitterHandle Water { get; }

    /// <summary>Height of the particle block when it was laid out, in metres.</summary>
    public float BlockHeight { get; }

    /// <summary>Height of the walls above the floor, in metres.</summary>
    public float WallHeight { get; }

    /// <summary>Inside of the container: x within ±2 m, y from the floor (0) to the top of the walls.</summary>
    public Vector2 InnerMin => new(-INNER_WIDTH / 2f, 0f);

    public Vector2 InnerMax => new(INNER_WIDTH / 2f, WallHeight);

    /// <summary>
    /// Builds the tank with <paramref name="particles"/> particles on <paramref name="threads"/> threads;
    /// <paramref name="configure"/> may adjust the world's settings first.
    /// </summary>
    public static TankScene Create(int particles, int threads, Func<FluidWorldDef, FluidWorldDef>? configure = null)
    {
        int columns = (int)MathF.Floor(INNER_WIDTH / SPACING);
        int rows = (particles + columns - 1) / columns;
        float blockHeight = rows * SPACING;
        // Tall enough for the splash of a block settling, never less than a metre.
        float wallHeight = MathF.Max(1f, blockHeight * 1.5f);

        FluidWorldDef def = FluidWorldDef.Default();
        def.ThreadCount = threads;
        def.MaxParticles = particles;
        def.ParticleSpacing = SPACING;
        def.BoundsMin = new Vector2(-INNER_WIDTH / 2f - 1f, -1f);
        def.BoundsMax = new Vector2(INNER_WIDTH / 2f + 1f, wallHeight + 2f);
        if (configure != null)
        {
            def = configure(def);
        }

        var world = new FluidWorld(def);
        float half = INNER_WIDTH / 2f;
        world.CreateCollider(WithId(ColliderDef.Box(new Vector2(0f, -WALL), new Vector2(half + 2f * WALL, WALL)), 1));
        world.CreateCollider(WithId(ColliderDef.Box(new Vector2(-half - WALL, wallHeight / 2f), new Vector2(WALL, wallHeight / 2f)), 2));
        world.CreateCollider(WithId(ColliderDef.Box(new Vector2(half + WALL, wallHeight / 2f), new Vector2(WALL, wallHeight / 2f)), 3));

        EmitterDef water = EmitterDef.Default();
        water.Active = false;
        water.Lifetime = 0f;
        water.ParticleRadius = RADIUS;
        EmitterHandle owner = world.CreateEmitter(water);
        // Centred in the width, so the block sits half a spacing off each wall like its own rows.
        float left = -half + 0.5f * (INNER_WIDTH - (columns - 1) * SPACING);
        for (int i = 0; i < particles; i++)
        {
            int row = i / columns;
            int column = i % columns;
            world.SpawnParticle(owner, new Vector2(left + column * SPACING, RADIUS + row * SPACING), Vector2.Zero);
        }

        return new TankScene(world, owner, blockHeight, wallHeight);
    }

    /// <summary>Mean kernel density of all particles relative to rest density (1 is exact).</summary>
    public float MeanDensity()
    {
        ReadOnlySpan<float> densities = World.ParticleDensities;
        double sum = 0;
        foreach (float density in densities)
        {
            sum += density;
        }

        return densities.Length == 0 ? 0f : (float)(sum / densities.Length / World.RestDensity);
    }

    /// <summary>Highest particle speed, in m/s.</summary>
    public float MaxSpeed()
    {
        float most = 0f;
        foreach (Vector2 v in World.ParticleVelocities)
        {
            most = MathF.Max(most, v.Length());
        }

        return most;
    }

    /// <summary>Root mean square of the particle speeds, in m/s: how still the water is as a whole.</summary>
    public float RmsSpeed()
    {
        double sum = 0;
        foreach (Vector2 v in World.ParticleVelocities)
        {
            sum += v.LengthSquared();
        }

        return World.ParticleCount == 0 ? 0f : (float)Math.Sqrt(sum / World.ParticleCount);
    }

    /// <summary>
    /// Height of the water now over the height of the block it started as, both measured as the
    /// particles' mean height (for a level pool of even density, half its depth; a part-filled top
    /// row counts for what it holds). Below 1 the water has been squeezed down.
    /// </summary>
    public float HeightRatio() => (float)(MeanHeight() / m_startMeanHeight);

    private double MeanHeight()
    {
        double sum = 0;
        foreach (Vector2 p in World.ParticlePositions)
        {
            sum += p.Y;
        }

        return World.ParticleCount == 0 ? 0.0 : sum / World.ParticleCount;
    }

    /// <summary>Particles outside the container's inside (a little slack for the surface), plus any that were removed.</summary>
    public int Escaped(int particles)
    {
        int outside = particles - World.ParticleCount;
        Vector2 min = InnerMin - new Vector2(0.01f);
        Vector2 max = InnerMax + new Vector2(0.01f);
        foreach (Vector2 p in World.ParticlePositions)
        {
            if (!(p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y))
            {
                outside++;
            }
        }

        return outside;
    }

    public void Dispose() => World.Dispose();

    private static ColliderDef WithId(ColliderDef def, int id)
    {
        def.Id = id;
        return def;
    }
}
