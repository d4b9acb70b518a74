/*
 * Checks how PipeManager groups pipes, how openings form runs, and how pressure fed into a run
 * reaches its other openings. Each test boots a headless scene from level text, and the boot steps
 * the frames that group the pipes, so groups and sub groups can be read as soon as it returns.
 * From there a test feeds openings through EntryPreassure, or calls the manager itself to build,
 * clean or print. Small boxes put openings closer together than the parser's layout checks accept,
 * so these scenes boot with the checks off.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Pipes;

public class PipeNetworkTests
{
    // One pipe with three openings, so the grouping gives one run of three.
    private static readonly string THREE_WAY_PIPE = LevelText.Box("p", new Vector2(0f, 1f), DIRECTION.NORTH, DIRECTION.EAST, DIRECTION.WEST);

    /// <summary>
    /// Both arrays are indexed like pipe.Exits. The entries are summed and divided by the number of
    /// unfed openings: 3 over two outlets gives 1.5 each, while 2 + 4 over the one left gives 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 0f, 0f }, new[] { 0f, 1.5f, 1.5f })]
    [InlineData(new[] { 2f, 4f, 0f }, new[] { 0f, 0f, 6f })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 0f, 0f, 0f })]
    [InlineData(new[] { 1f, 0f, 0f }, new[] { 0f, 0.5f, 0.5f })]
    public void FedPressureIsSplitEvenlyOverTheOtherOpeningsOfTheRun(float[] entries, float[] exits)
    {
        using var scene = GameScene.Boot(THREE_WAY_PIPE, checkLayout: false);
        var pipe = scene.Pipe("p");
        var openings = pipe.Exits;
        var subGroup = openings[0].SubGroup!;
        Assert.All(openings, e => Assert.Same(subGroup, e.SubGroup));

        for (int i = 0; i < openings.Length; i++)
        {
            // Unfed openings are left untouched, so the all-zero row checks the state the boot
            // leaves: no pressure and inactive emitters.
            if (entries[i] > 0f)
                openings[i].EntryPreassure = entries[i];
        }

        for (int i = 0; i < openings.Length; i++)
        {
            Assert.Equal(exits[i], openings[i].ExitPreassure);
            // Feeding an opening zeroes its exit pressure field only; its emitter keeps what the
            // last split gave it, so only the outlets' emitters are checked.
            if (entries[i] > 0f)
                continue;
            var emitter = openings[i].m_fluidEmitter!;
            Assert.Equal(exits[i] > 0f, emitter.GameObject.ActiveSelf);
            Assert.Equal(exits[i], emitter.Speed);
        }

        // A fed opening's own exit pressure is never written by the split.
        foreach (var fed in openings.Where(e => e.EntryPreassure > 0f))
            fed.m_exitPreasure = 7f;
        // 7 matches no value a split gives here, so a write by the recalculation would show. In
        // the all-zero row nothing is fed and this last check passes over an empty set.
        subGroup.RecalculateValues();
        Assert.All(openings.Where(e => e.EntryPreassure > 0f), e => Assert.Equal(7f, e.ExitPreassure));
    }

    /// <summary>
    /// p3 is written between the two joined pipes so that registration order (p1, p3, p2) differs
    /// from group order: the join pulls p2 into p1's group ahead of p3.
    /// </summary>
    [Fact]
    public void GroupsFollowTheJoinsInRegistrationOrder()
    {
        // P2 sits 0.3 above P1's north opening and faces back at it; P3 stands alone.
        using var scene = GameScene.Boot(
            LevelText.Box("p1", Vector2.Zero, DIRECTION.NORTH, DIRECTION.EAST) +
            LevelText.Box("p3", new Vector2(3f, 0f), DIRECTION.NORTH) +
            LevelText.Box("p2", new Vector2(0f, 0.7f), DIRECTION.SOUTH, DIRECTION.WEST), checkLayout: false);
        Pipe p1 = scene.Pipe("p1"), p2 = scene.Pipe("p2"), p3 = scene.Pipe("p3");
        PipeExit Exit(string pipe, DIRECTION direction) => scene.Exit(LevelText.Opening(pipe, direction));
        var manager = PipeManager.Instance!;

        Assert.Equal(new[] { p1, p3, p2 }, manager.AllPipes);
        Assert.Equal(2, manager.Groups.Count);
        Assert.Equal(new[] { p1, p2 }, manager.Groups[0].AllPipes);
        Assert.Equal(new[] { p3 }, manager.Groups[1].AllPipes);
        // The joined openings are passages; the walk goes through P1's north opening into P2
        // before it reaches P1's east opening.
        var run = Assert.Single(manager.Groups[0].SubGroups);
        Assert.Equal(new[] { Exit("p2", DIRECTION.WEST), Exit("p1", DIRECTION.EAST) }, run.ConnectedExits);
        Assert.Same(p2, Exit("p1", DIRECTION.NORTH).GetConnection());
        Assert.Same(p1, Exit("p2", DIRECTION.SOUTH).GetConnection());
    }

    [Fact]
    public void EveryBuildZeroesTheOpenOpeningsAndAppendsItsGroupsUntilClean()
    {
        using var scene = GameScene.Boot(THREE_WAY_PIPE, checkLayout: false);
        var pipe = scene.Pipe("p");
        var manager = PipeManager.Instance!;
        // Feeding 3 first gives both outlets 1.5, so the zeros checked after the build come from
        // the build.
        pipe.Exits[0].EntryPreassure = 3f;
        var before = pipe.Exits[0].SubGroup;

        manager.CreatePipeGroups();

        Assert.All(pipe.Exits, e =>
        {
            Assert.Equal(0f, e.EntryPreassure);
            Assert.Equal(0f, e.ExitPreassure);
            Assert.False(e.m_fluidEmitter!.GameObject.ActiveSelf);
            Assert.NotSame(before, e.SubGroup);
        });
        // The boot made one group and this build appended another for the same pipe. The openings
        // point only at the newest sub group, so a reference held across a build goes stale.
        Assert.Equal(2, manager.Groups.Count);

        manager.Clean();
        Assert.Empty(manager.AllPipes);
        Assert.Empty(manager.Groups);
    }

    [Fact]
    public void APipeRegisteredTwiceIsPlacedTwiceAsAGroupOfItsOwn()
    {
        using var scene = GameScene.Boot(THREE_WAY_PIPE, checkLayout: false);
        var pipe = scene.Pipe("p");
        var manager = PipeManager.Instance!;
        // Drops the pipe and group left by the boot, so the two groups counted below come from the
        // two registrations alone.
        manager.Clean();
        manager.RegisterPipe(pipe);
        manager.RegisterPipe(pipe);

        manager.CreatePipeGroups();

        Assert.Equal(2, manager.Groups.Count);
        Assert.All(manager.Groups, g => Assert.Equal(new[] { pipe }, g.AllPipes));
    }

    [Fact]
    public void PrintLogsEachGroupSubGroupAndDirection()
    {
        using var scene = GameScene.Boot(LevelText.Box("p", Vector2.Zero, DIRECTION.NORTH, DIRECTION.EAST), checkLayout: false);
        // Boot messages would otherwise precede the four lines expected from Print.
        scene.Host.Log.Clear();

        PipeManager.Instance!.Print();

        Assert.Equal(new[] { "--Group--", "-SubGroup-", "NORTH", "EAST" }, scene.Host.Log.Messages());
    }
}
