/*
 * Checks that turning a valve splits a pipe's openings into separate runs and joins them again.
 * The level's single pipe becomes two pipes at the valve, "p" and "p~2", which stay in one group
 * whether it is open or closed; only the number of sub groups changes. The first test taps the
 * valve through game input while a tank feeds the inlet, and follows pressure and water. The
 * second starts closed, calls Turn directly and looks at the handle. Builds append groups, so both
 * read the last one.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Game.Scenes;

namespace Drench.Game.Tests.Game.Pipes;

public class ValveTests
{
    private const int WATER_FRAMES = 30;
    /// <summary>
    /// Must match the valve's position in LEVEL, because taps are aimed at this world point.
    /// </summary>
    private static readonly Vector2 s_valve = new(0.5f, 0f);

    // A tank feeds the pipe's west end; one outlet is before the valve, one after it.
    private const string LEVEL =
        "pipe p from -2 0 to 2 0\n" +
        "exit in pipe p at -2 0 dir west\n" +
        "exit near pipe p at -1 0.15 dir north\n" +
        "exit far pipe p at 2 0 dir east\n" +
        "valve v pipe p at 0.5 0\n" +
        "container tank at -3 1.5 size 0.6 0.6 pressure 3\n" +
        "hose feed container tank base -3 1.5 head -3 0.8\n";

    /// <summary>
    /// Press and release each step one frame, so the turn has taken effect when this returns.
    /// </summary>
    private static void Tap(GameScene scene, Vector2 at)
    {
        scene.PointerDown(at);
        scene.PointerUp(at);
    }

    /// <summary>
    /// The tank's pressure of 3 enters at the inlet. Open, it is shared by two outlets, 3 / 2 = 1.5
    /// each; closed, near is the only outlet left in the inlet's run and gets all 3, while far gets
    /// 0.
    /// </summary>
    [Fact]
    public void Tapping_the_valve_closes_the_far_run_off_and_tapping_again_opens_it_and_the_tank_feeds_again_each_time()
    {
        using var scene = GameScene.Boot(LEVEL);
        var valve = scene.Named<Valve>("v");
        PipeExit inlet = scene.Exit("in"), near = scene.Exit("near"), far = scene.Exit("far");
        Pipe before = scene.Pipe("p"), after = scene.Pipe("p~2");
        var hose = scene.Hose("feed");
        Assert.True(hose.Conector.ConnectToPipe(inlet));
        int recreated = 0;
        // Subscribed after the hose is connected, so the count covers only what the taps cause:
        // one event per turn.
        GameplayEvents.ConnectionsRecreated += () => recreated++;
        Assert.Equal((1.5f, 1.5f), (near.ExitPreassure, far.ExitPreassure));

        // Before the run starts, the game ignores the tap.
        Tap(scene, s_valve);
        Assert.False(valve.Closed);

        scene.StartGame();
        scene.Step();
        Tap(scene, s_valve);

        Assert.True(valve.Closed);
        Assert.Equal(1, recreated);
        // The two runs stay one group (they are joined at the valve) but no longer share their water.
        var group = PipeManager.Instance!.Groups[^1];
        Assert.Equal(new[] { before, after }, group.AllPipes);
        Assert.Equal(new[] { new[] { inlet, near }, new[] { far } }, group.SubGroups.Select(s => s.ConnectedExits.ToArray()));
        Assert.Equal((3f, 0f), (near.ExitPreassure, far.ExitPreassure));
        Assert.False(far.m_fluidEmitter!.GameObject.ActiveSelf);
        scene.Step(WATER_FRAMES);
        // Water released before the closing may still be alive, so the count is taken after a wait
        // and must then not grow, rather than be zero.
        int farWater = scene.ParticlesOf(far.m_fluidEmitter!);
        scene.Step(WATER_FRAMES);
        Assert.True(scene.ParticlesOf(near.m_fluidEmitter!) > 0);
        Assert.True(scene.ParticlesOf(far.m_fluidEmitter!) <= farWater, "the closed run sprays nothing new");

        Tap(scene, s_valve);

        Assert.False(valve.Closed);
        Assert.Equal(2, recreated);
        Assert.Equal(new[] { inlet, near, far }, PipeManager.Instance!.Groups[^1].SubGroups.Single().ConnectedExits);
        Assert.Equal((1.5f, 1.5f), (near.ExitPreassure, far.ExitPreassure));
        scene.Step(WATER_FRAMES);
        Assert.True(scene.ParticlesOf(far.m_fluidEmitter!) > 0, "the far outlet sprays again");
        // The tap made before the start is not counted: two turns, with one light pulse for each.
        Assert.Equal(2, valve.Turns);
        Assert.Equal(2, scene.Pulses("LIGHT"));
    }

    /// <summary>
    /// The pipe runs along x, so a handle longer in Y lies across it and one longer in X lies along
    /// it.
    /// </summary>
    [Fact]
    public void The_handle_lies_along_the_pipe_when_open_and_across_it_when_closed_and_a_valve_can_start_closed()
    {
        using var scene = GameScene.Boot(LEVEL.Replace("valve v pipe p at 0.5 0", "valve v pipe p at 0.5 0 closed"));
        var valve = scene.Named<Valve>("v");
        var handle = valve.m_handle!;
        Assert.True(valve.Closed);
        Assert.True(handle.Size.Y > handle.Size.X, "closed: across the pipe");
        Assert.Equal(valve.m_closedColour, handle.Color);
        // Grouped at the start as closed: the far opening is a run of its own.
        Assert.Equal(2, PipeManager.Instance!.Groups[^1].SubGroups.Count);
        // The seats take no head and start no hose: they are off the openings' layer, without a trigger.
        Assert.All(new[] { valve.m_seatA!, valve.m_seatB! }, seat =>
        {
            Assert.NotEqual(Layers.PIPE_EXIT, seat.GameObject.Layer);
            Assert.Null(seat.GetComponent<Collider2D>());
        });

        // Called without starting the game or stepping a frame: the handle and the grouping are
        // both updated within the call.
        valve.Turn();

        Assert.True(handle.Size.X > handle.Size.Y, "open: along the pipe");
        Assert.Equal(valve.m_openColour, handle.Color);
        Assert.Single(PipeManager.Instance!.Groups[^1].SubGroups);
    }
}
