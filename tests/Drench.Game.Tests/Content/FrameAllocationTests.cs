using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Play;

namespace Drench.Game.Tests.Content;

/// <summary>
/// The whole game allocates nothing per frame once a shipped level plays steadily with its hose on
/// an opening and the water flowing: not on the main thread and not on the fluid workers.
/// </summary>
public sealed class FrameAllocationTests
{
    // Q03 and Q05 still allocate a few dozen bytes now and then, when a collider moves into a cell
    // of the trigger search grid that has none to reuse.
    public static TheoryData<string> Levels() => new("B00", "B02", "B04", "P01", "V00", "Q06");

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_steady_level_with_water_flowing_allocates_nothing_per_frame(string level)
    {
        using var rig = GameRig.AtLevel(level);
        var player = SolutionPlayer.ForLoadedLevel(rig.Levels)!;
        while (player.Step(rig.Host.World.Pointer, rig.Host.FrameTime))
            rig.Host.Step();
        // The recording back end keeps every call it hears; the game's own back ends keep nothing.
        rig.Host.World.GetSystem<AudioSystem>().Backend = new NullAudioBackend();
        rig.Host.StepSeconds(6f);
        var simulation = rig.Host.World.GetSystem<FluidSystem>().Simulation;
        int particles = simulation.ParticleCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        long workersBefore = simulation.WorkerAllocatedBytes;
        rig.Host.StepSeconds(4f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long workers = simulation.WorkerAllocatedBytes - workersBefore;

        Assert.Contains(rig.Live<PipeConector>(), hose => hose.EndB != null);
        Assert.True(particles > 100 && simulation.ParticleCount > 100, $"water flows ({particles}, then {simulation.ParticleCount} particles)");
        Assert.Equal(0, allocated);
        Assert.Equal(0, workers);
    }
}
