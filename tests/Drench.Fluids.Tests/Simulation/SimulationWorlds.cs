using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

/// <summary>Small worlds and fixtures shared by the simulation tests.</summary>
internal static class SimulationWorlds
{
    public const float STEP = 1f / 60f;

    /// <summary>A 10 m world around the origin on one thread, with the given gravity.</summary>
    public static FluidWorld Create(Vector2 gravity, int threads = 1, int maxParticles = 4000, bool vectors = true, bool wideVectors = true)
    {
        FluidWorldDef def = FluidWorldDef.Default();
        def.Gravity = gravity;
        def.BoundsMin = new Vector2(-5f, -5f);
        def.BoundsMax = new Vector2(5f, 5f);
        def.ThreadCount = threads;
        def.MaxParticles = maxParticles;
        def.UseVectors = vectors;
        def.UseWideVectors = wideVectors;
        return new FluidWorld(def);
    }

    public static FluidWorld Create(int threads = 1) => Create(new Vector2(0f, -10f), threads);

    public static ColliderDef WithId(this ColliderDef def, int id)
    {
        def.Id = id;
        return def;
    }

    /// <summary>A jet from the upper left of the tank scene, down into the water at 4 m/s, its water living 1.5 s.</summary>
    public static EmitterHandle Jet(FluidWorld world)
    {
        EmitterDef jet = EmitterDef.Default();
        jet.Position = new Vector2(-1.5f, 2f);
        jet.Direction = new Vector2(1f, -0.5f);
        jet.Speed = 4f;
        jet.Width = 0.15f;
        jet.Lifetime = 1.5f;
        return world.CreateEmitter(jet);
    }

    /// <summary>An emitter that never releases on its own, to own hand-placed particles.</summary>
    public static EmitterHandle Owner(FluidWorld world, float lifetime = 0f)
    {
        EmitterDef def = EmitterDef.Default();
        def.Active = false;
        def.Lifetime = lifetime;
        return world.CreateEmitter(def);
    }

    public static void Steps(this FluidWorld world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(STEP);
        }
    }

    /// <summary>
    /// An open cup: a floor and two walls 0.04 m thick around an inside <paramref name="width"/> wide
    /// and <paramref name="height"/> tall, floor top at y = 0. Returns the colliders' ids 10, 11, 12.
    /// </summary>
    public static void AddCup(FluidWorld world, float width, float height, float wall = 0.02f)
    {
        float half = width / 2f;
        world.CreateCollider(ColliderDef.Box(new Vector2(0f, -wall), new Vector2(half + 2f * wall, wall)).WithId(10));
        world.CreateCollider(ColliderDef.Box(new Vector2(-half - wall, height / 2f), new Vector2(wall, height / 2f)).WithId(11));
        world.CreateCollider(ColliderDef.Box(new Vector2(half + wall, height / 2f), new Vector2(wall, height / 2f)).WithId(12));
    }
}
