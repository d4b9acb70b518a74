/*
 * Attaches and detaches hoses by calling their connector directly, without a pointer, and checks
 * where the water goes. A container hose brings its container's pressure to an opening, and the
 * run shares it among its other open ends. A hose that starts at a pipe joins two runs into one,
 * which rebuilds the groups and drops the existing feeds. The tests follow pressures, emitters,
 * pulses and the ConnectionsRecreated event through each change, and check that a refused
 * attachment changes none of them.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Hoses;

public class HoseConnectionTests
{
    /// <summary>
    /// Frames the emitters get to produce water before particle counts are compared.
    /// </summary>
    private const int WATER_FRAMES = 30;

    [Fact]
    public void AContainerHoseFeedsTheRunItIsAttachedToAndSpraysFromItsHeadWhenLoose()
    {
        // The hose will take the west opening, which leaves north and east to share the pressure
        // of 3 as 1.5 each.
        using var scene = GameScene.Boot(
            LevelText.Box("p", new Vector2(0f, 2f), DIRECTION.NORTH, DIRECTION.EAST, DIRECTION.WEST) +
            "container tank at -2 0 size 0.6 0.6 pressure 3\n" +
            "hose h container tank base -2 0 head -1.5 1", checkLayout: false);
        var hose = scene.Hose("h");
        var inlet = scene.Exit("p-west");
        var outlets = new[] { scene.Exit("p-north"), scene.Exit("p-east") };
        Assert.True(hose.HeadEmitter.GameObject.ActiveSelf);
        Assert.Equal(3f, hose.HeadEmitter.Speed);
        // At first activation the nozzle sits 0.1 in front of the head, pointing away from the base.
        var head = hose.Head.Transform;
        // The line from the base at (-2, 0) to the head at (-1.5, 1), flattened below, gives the
        // direction the nozzle must point in.
        var away = head.Position - hose.Conector.Transform.Position;
        Assert.Equal(head.Position + 0.1f * head.Up, hose.HeadEmitter.Transform.Position, new Vector3Near(1e-4f));
        Assert.Equal(Vector3.Normalize(new Vector3(away.X, away.Y, 0f)), hose.HeadEmitter.Transform.Up, new Vector3Near(1e-4f));

        // The call returns true when the opening is accepted. The step after it lets emitters and
        // animation follow.
        Assert.True(hose.Conector.ConnectToPipe(inlet));
        scene.Step();

        Assert.Same(inlet, hose.Conector.EndB);
        Assert.Equal(3f, inlet.EntryPreassure);
        Assert.All(outlets, o => Assert.Equal(1.5f, o.ExitPreassure));
        Assert.All(outlets, o => Assert.Equal(1.5f, o.m_fluidEmitter!.Speed));
        Assert.False(hose.HeadEmitter.GameObject.ActiveSelf);
        Assert.True(hose.Smoke.ActiveSelf);
        Assert.Equal(PipeConector.ANIM_DEATTACH, hose.Animation);
        Assert.Equal(1, scene.Pulses("MEDIUM"));
        // A baseline for the loose head's water: it must stay the same over 30 frames while
        // attached and grow again after the hose is taken off.
        int headWater = scene.ParticlesOf(hose.HeadEmitter);
        scene.Step(WATER_FRAMES);
        Assert.All(outlets, o => Assert.True(scene.ParticlesOf(o.m_fluidEmitter!) > 0, $"{o.Name} sprays"));
        Assert.Equal(headWater, scene.ParticlesOf(hose.HeadEmitter));

        // Everything the attachment set up must be undone: the link, the pressures on both sides
        // and the outlets' emitters.
        hose.Conector.DisconnectFromPipe(inlet);
        scene.Step();

        Assert.Null(hose.Conector.EndB);
        Assert.Equal(0f, inlet.EntryPreassure);
        Assert.Equal(0f, inlet.ExitPreassure);
        Assert.All(outlets, o => Assert.Equal(0f, o.ExitPreassure));
        Assert.All(outlets, o => Assert.False(o.m_fluidEmitter!.GameObject.ActiveSelf));
        Assert.True(hose.HeadEmitter.GameObject.ActiveSelf);
        Assert.Equal(3f, hose.HeadEmitter.Speed);
        Assert.Equal(PipeConector.ANIM_DEATTACH, hose.Animation);
        // The pulse count runs on from the attachment, so 2 means one more for the detachment.
        Assert.Equal(2, scene.Pulses("MEDIUM"));
        scene.Step(WATER_FRAMES);
        Assert.True(scene.ParticlesOf(hose.HeadEmitter) > headWater, "the loose head sprays again");
    }

    [Fact]
    public void APipeHoseJoinsTwoRunsAndTheContainerHosesThatAreTheirContainersChildrenFeedAgain()
    {
        // Wide pipes, so a pipe's openings are farther apart than a hose start may be from another
        // opening (the start-up search reaches one only). The pipe hose
        // finds the opening under its base at start-up; the second container's hose is moved out
        // from under it before it wakes, so it is built beside its container.
        var wide = new Vector2(1.6f, 0.4f);
        using var scene = GameScene.Boot(
            LevelText.Box("left", new Vector2(-1.2f, 0f), wide, DIRECTION.NORTH, DIRECTION.EAST) +
            LevelText.Box("right", new Vector2(1.8f, 0f), wide, DIRECTION.WEST, DIRECTION.NORTH) +
            "hose joiner exit left-east head 0.3 1\n" +
            "container a at -1.2 2 size 0.6 0.6 pressure 3\n" +
            "hose refeeding container a base -1.2 2 head -1.2 1.5\n" +
            "container b at 3.5 2 size 0.6 0.6 pressure 2\n" +
            "hose detached container b base 3.5 2 head 2.5 1.5",
            arrange: level => level.Find("b")!.Find("detached")!.SetParent(level, true), checkLayout: false);
        Pipe left = scene.Pipe("left"), right = scene.Pipe("right");
        Hose joiner = scene.Hose("joiner"), refeeding = scene.Hose("refeeding"), detached = scene.Hose("detached");
        // Counts rebuilds from here on. The two container hoses attached below add none, since the
        // count is only 1 after the join.
        int recreated = 0;
        GameplayEvents.ConnectionsRecreated += () => recreated++;
        // The start of a pipe hose is linked both ways: the hose knows its opening and the opening
        // knows its hose.
        Assert.Same(scene.Exit("left-east"), joiner.Conector.m_endA);
        Assert.Same(joiner.Conector, scene.Exit("left-east").Conector);
        // The arrange step moved the second hose out from under its container before it woke, and
        // that alone makes the two differ here.
        Assert.True(refeeding.Conector.Refeeds);
        Assert.False(detached.Conector.Refeeds);
        // A container's own hose moves out from under it, beside it.
        Assert.Same(scene.Level, refeeding.Conector.Transform.Parent);

        // The left run now gets 3 and the right one 2. Each has a single other opening, so the
        // pressure arrives there undivided.
        refeeding.Conector.ConnectToPipe(scene.Exit("left-north"));
        detached.Conector.ConnectToPipe(scene.Exit("right-north"));
        // The left run's water leaves through the hose that starts at its east opening.
        Assert.Equal(3f, scene.Exit("left-east").ExitPreassure);
        Assert.Equal(3f, joiner.HeadEmitter.Speed);
        Assert.False(scene.Exit("left-east").m_fluidEmitter!.GameObject.ActiveSelf);
        Assert.Equal(2f, scene.Exit("right-west").ExitPreassure);

        // The join uses up left-east and right-west, so water can now cross from one pipe to the
        // other.
        Assert.True(joiner.Conector.ConnectToPipe(scene.Exit("right-west")));

        Assert.Equal(1, recreated);
        // Each joined opening now names the pipe at the far side, and left-east no longer lists
        // the hose as its own.
        Assert.Same(right, scene.Exit("left-east").GetConnection());
        Assert.Same(left, scene.Exit("right-west").GetConnection());
        Assert.Null(scene.Exit("left-east").Conector);
        // The newest group is the last in the list. Its open ends are the two north openings,
        // because the joined ones no longer count.
        var run = PipeManager.Instance!.Groups[^1].SubGroups.Single();
        Assert.Equal(new[] { scene.Exit("left-north"), scene.Exit("right-north") }, run.ConnectedExits);
        // The rebuild dropped both feeds; only the hose that is its container's child fed again.
        Assert.Equal(3f, scene.Exit("left-north").EntryPreassure);
        Assert.Equal(0f, scene.Exit("right-north").EntryPreassure);
        // The refeeding hose puts 3 in at left-north, and right-north is the only way out, so all
        // of it leaves there.
        Assert.Equal(3f, scene.Exit("right-north").ExitPreassure);
        Assert.False(joiner.HeadEmitter.GameObject.ActiveSelf);

        joiner.Conector.DisconnectFromPipe(scene.Exit("right-west"));

        // Taking the hose off rebuilds the groups a second time, clears both links and gives
        // left-east its hose back.
        Assert.Equal(2, recreated);
        Assert.Null(scene.Exit("left-east").GetConnection());
        Assert.Null(scene.Exit("right-west").GetConnection());
        Assert.Same(joiner.Conector, scene.Exit("left-east").Conector);
        Assert.True(joiner.HeadEmitter.GameObject.ActiveSelf);
        // The left run was fed again after this rebuild too, so its 3 leaves through the loose
        // head. The right run stays dry because its hose does not feed again.
        Assert.Equal(3f, joiner.HeadEmitter.Speed);
        Assert.Equal(0f, scene.Exit("right-north").ExitPreassure);
    }

    /// <summary>
    /// Names the refused targets, since an attribute cannot hold an opening of a scene that is
    /// built later.
    /// </summary>
    public enum Refusal { OwnStart, JoinedToNeighbour, None }

    [Theory]
    [InlineData(Refusal.OwnStart)]
    [InlineData(Refusal.JoinedToNeighbour)]
    [InlineData(Refusal.None)]
    public void AttachingToTheHosesOwnStartOrAJoinedOpeningIsRefused(Refusal refusal)
    {
        // The upper box stands right above the lower one, so the lower pipe's north opening is
        // already joined to a neighbour.
        using var scene = GameScene.Boot(
            LevelText.Box("lower", Vector2.Zero, new Vector2(1.6f, 0.4f), DIRECTION.NORTH, DIRECTION.EAST) +
            LevelText.Box("upper", new Vector2(0f, 0.7f), DIRECTION.SOUTH) +
            "hose h exit lower-east head 1.6 1");
        var hose = scene.Hose("h");
        int recreated = 0;
        GameplayEvents.ConnectionsRecreated += () => recreated++;
        // The last case passes null, which must be refused in the same way and not throw.
        var target = refusal switch
        {
            Refusal.OwnStart => scene.Exit("lower-east"),
            Refusal.JoinedToNeighbour => scene.Exit("lower-north"),
            _ => null,
        };
        // Taken before the attempt, so a rebuild that adds or removes groups would show.
        int groups = PipeManager.Instance!.Groups.Count;

        // A refusal returns false and leaves the hose loose: no end, no smoke, no pulse and its
        // head still active.
        Assert.False(hose.Conector.ConnectToPipe(target));

        Assert.Null(hose.Conector.EndB);
        Assert.True(hose.HeadEmitter.GameObject.ActiveSelf);
        Assert.False(hose.Smoke.ActiveSelf);
        Assert.Equal(0, scene.Pulses("MEDIUM"));
        Assert.Equal(0, recreated);
        Assert.Equal(groups, PipeManager.Instance.Groups.Count);
        // The hose keeps its hold on its start opening, even when that opening was the refused
        // target.
        Assert.Same(hose.Conector, scene.Exit("lower-east").Conector);
    }
}
