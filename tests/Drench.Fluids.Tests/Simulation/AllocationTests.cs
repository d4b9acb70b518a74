/*
 * Checks that a warmed-up fluid step allocates no managed memory, either on the calling thread or
 * on the world's workers. The scene combines a tank, a jet and a rope, and runs 120 steps before
 * the counters are read.
 */
using System.Numerics;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class AllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_steady_step_allocates_nothing_on_any_thread(int threads)
    {
        using var scene = TankScene.Create(2000, threads, def =>
        {
            def.MaxParticles = 2200;
            return def;
        });
        FluidWorld world = scene.World;
        EmitterDef jet = EmitterDef.Default();
        jet.Position = new Vector2(0f, 1.5f);
        jet.Direction = -Vector2.UnitY;
        jet.Speed = 3f;
        // One second is 60 steps, so particles are both released and expiring well before
        // measuring starts.
        jet.Lifetime = 1f;
        world.CreateEmitter(jet);
        RopeDef hose = RopeDef.Default();
        hose.Base = new Vector2(-1f, 1.5f);
        hose.Head = new Vector2(-0.5f, 1.5f);
        RopeHandle rope = world.CreateRope(hose);
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
        }

        // This thread and the world's workers; the test runner's own threads allocate as they please.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long workersBefore = world.WorkerAllocatedBytes;
        for (int i = 0; i < 120; i++)
        {
            world.DriveRopeHead(rope, new Vector2(-0.5f + 0.3f * MathF.Sin(i * 0.1f), 1.5f));
            world.ChangeRopeLength(rope, 1f + 0.3f * MathF.Sin(i * 0.05f));
            world.Step(1f / 60f);
        }

        // Both differences are taken before the assertions, whose own allocations would otherwise
        // be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long workers = world.WorkerAllocatedBytes - workersBefore;
        // Shows that the measured steps had contact work to do.
        Assert.True(world.Contacts.Length > 0);
        Assert.Equal(0, allocated);
        Assert.Equal(0, workers);
    }
}
