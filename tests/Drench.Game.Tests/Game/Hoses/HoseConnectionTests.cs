using System.Numerics;
using Drench.Engine;
using Drench.Game.Tests.Game.Scenes;
using static PipeExit;

namespace Drench.Game.Tests.Game.Hoses;

public class HoseConnectionTests
{
    private static readonly Vector2 BODY = new(0.4f, 0.4f);
    private const int WATER_FRAMES = 30;

    [Fact]
    public void AContainerHoseFeedsTheRunItIsAttachedToAndSpraysFromItsHeadWhenLoose()
    {
        Pipe pipe = null!;
        Hose hose = null!;
        using var scene = GameScene.Boot(level =>
        {
            pipe = PipeBuilder.Pipe(level, new Vector2(0f, 2f), BODY, DIRECTION.NORTH, DIRECTION.EAST, DIRECTION.WEST);
            hose = HoseBuilder.ContainerHose(ContainerBuilder.Container(level, new Vector2(-2f, 0f), 3f), new Vector2(-1.5f, 1f));
        });
        var inlet = pipe.Exit(DIRECTION.WEST);
        var outlets = new[] { pipe.Exit(DIRECTION.NORTH), pipe.Exit(DIRECTION.EAST) };
        Assert.True(hose.HeadEmitter.GameObject.ActiveSelf);
        Assert.Equal(3f, hose.HeadEmitter.Speed);
        // At first activation the nozzle sits 0.1 in front of the head, pointing away from the base.
        var head = hose.Head.Transform;
        var away = head.Position - hose.Conector.Transform.Position;
        Assert.Equal(head.Position + 0.1f * head.Up, hose.HeadEmitter.Transform.Position, new Vector3Near(1e-4f));
        Assert.Equal(Vector3.Normalize(new Vector3(away.X, away.Y, 0f)), hose.HeadEmitter.Transform.Up, new Vector3Near(1e-4f));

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
        int headWater = scene.ParticlesOf(hose.HeadEmitter);
        scene.Step(WATER_FRAMES);
        Assert.All(outlets, o => Assert.True(scene.ParticlesOf(o.m_fluidEmitter!) > 0, $"{o.Name} sprays"));
        Assert.Equal(headWater, scene.ParticlesOf(hose.HeadEmitter));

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
        Assert.Equal(2, scene.Pulses("MEDIUM"));
        scene.Step(WATER_FRAMES);
        Assert.True(scene.ParticlesOf(hose.HeadEmitter) > headWater, "the loose head sprays again");
    }

    [Fact]
    public void APipeHoseJoinsTwoRunsAndTheContainerHosesThatAreTheirContainersChildrenFeedAgain()
    {
        Pipe left = null!, right = null!;
        Hose joiner = null!, refeeding = null!, detached = null!;
        using var scene = GameScene.Boot(level =>
        {
            // Wide pipes, so the openings are more than the start-up search radius apart.
            var wide = new Vector2(1.2f, 0.4f);
            left = PipeBuilder.Pipe(level, new Vector2(-1f, 0f), wide, DIRECTION.NORTH, DIRECTION.EAST);
            right = PipeBuilder.Pipe(level, new Vector2(1.6f, 0f), wide, DIRECTION.WEST, DIRECTION.NORTH);
            // No start given: the hose finds the opening under its base at start-up.
            joiner = HoseBuilder.PipeHose(level, new Vector2(-0.4f, 0f), new Vector2(0.3f, 1f));
            refeeding = HoseBuilder.ContainerHose(ContainerBuilder.Container(level, new Vector2(-1f, 2f), 3f), new Vector2(-1f, 1.5f));
            detached = HoseBuilder.ContainerHose(ContainerBuilder.Container(level, new Vector2(3.5f, 2f), 2f), new Vector2(2.5f, 1.5f), asChild: false);
        });
        int recreated = 0;
        GameplayEvents.ConnectionsRecreated += () => recreated++;
        Assert.Same(left.Exit(DIRECTION.EAST), joiner.Conector.m_endA);
        Assert.Same(joiner.Conector, left.Exit(DIRECTION.EAST).Conector);
        Assert.True(refeeding.Conector.Refeeds);
        Assert.False(detached.Conector.Refeeds);
        // A container's own hose moves out from under it, beside it.
        Assert.Same(scene.Level, refeeding.Conector.Transform.Parent);

        refeeding.Conector.ConnectToPipe(left.Exit(DIRECTION.NORTH));
        detached.Conector.ConnectToPipe(right.Exit(DIRECTION.NORTH));
        // The left run's water leaves through the hose that starts at its east opening.
        Assert.Equal(3f, left.Exit(DIRECTION.EAST).ExitPreassure);
        Assert.Equal(3f, joiner.HeadEmitter.Speed);
        Assert.False(left.Exit(DIRECTION.EAST).m_fluidEmitter!.GameObject.ActiveSelf);
        Assert.Equal(2f, right.Exit(DIRECTION.WEST).ExitPreassure);

        Assert.True(joiner.Conector.ConnectToPipe(right.Exit(DIRECTION.WEST)));

        Assert.Equal(1, recreated);
        Assert.Same(right, left.Exit(DIRECTION.EAST).GetConnection());
        Assert.Same(left, right.Exit(DIRECTION.WEST).GetConnection());
        Assert.Null(left.Exit(DIRECTION.EAST).Conector);
        var run = PipeManager.Instance!.Groups[^1].SubGroups.Single();
        Assert.Equal(new[] { left.Exit(DIRECTION.NORTH), right.Exit(DIRECTION.NORTH) }, run.ConnectedExits);
        // The rebuild dropped both feeds; only the hose that is its container's child fed again.
        Assert.Equal(3f, left.Exit(DIRECTION.NORTH).EntryPreassure);
        Assert.Equal(0f, right.Exit(DIRECTION.NORTH).EntryPreassure);
        Assert.Equal(3f, right.Exit(DIRECTION.NORTH).ExitPreassure);
        Assert.False(joiner.HeadEmitter.GameObject.ActiveSelf);

        joiner.Conector.DisconnectFromPipe(right.Exit(DIRECTION.WEST));

        Assert.Equal(2, recreated);
        Assert.Null(left.Exit(DIRECTION.EAST).GetConnection());
        Assert.Null(right.Exit(DIRECTION.WEST).GetConnection());
        Assert.Same(joiner.Conector, left.Exit(DIRECTION.EAST).Conector);
        Assert.True(joiner.HeadEmitter.GameObject.ActiveSelf);
        Assert.Equal(3f, joiner.HeadEmitter.Speed);
        Assert.Equal(0f, right.Exit(DIRECTION.NORTH).ExitPreassure);
    }

    public enum Refusal { OwnStart, JoinedToNeighbour, None }

    [Theory]
    [InlineData(Refusal.OwnStart)]
    [InlineData(Refusal.JoinedToNeighbour)]
    [InlineData(Refusal.None)]
    public void AttachingToTheHosesOwnStartOrAJoinedOpeningIsRefused(Refusal refusal)
    {
        Pipe lower = null!;
        Hose hose = null!;
        using var scene = GameScene.Boot(level =>
        {
            lower = PipeBuilder.Pipe(level, Vector2.Zero, BODY, DIRECTION.NORTH, DIRECTION.EAST);
            PipeBuilder.Pipe(level, new Vector2(0f, 0.7f), BODY, DIRECTION.SOUTH);
            hose = HoseBuilder.PipeHose(level, new Vector2(0.2f, 0f), new Vector2(1f, 1f), lower.Exit(DIRECTION.EAST));
        });
        int recreated = 0;
        GameplayEvents.ConnectionsRecreated += () => recreated++;
        var target = refusal switch
        {
            Refusal.OwnStart => lower.Exit(DIRECTION.EAST),
            Refusal.JoinedToNeighbour => lower.Exit(DIRECTION.NORTH),
            _ => null,
        };
        int groups = PipeManager.Instance!.Groups.Count;

        Assert.False(hose.Conector.ConnectToPipe(target));

        Assert.Null(hose.Conector.EndB);
        Assert.True(hose.HeadEmitter.GameObject.ActiveSelf);
        Assert.False(hose.Smoke.ActiveSelf);
        Assert.Equal(0, scene.Pulses("MEDIUM"));
        Assert.Equal(0, recreated);
        Assert.Equal(groups, PipeManager.Instance.Groups.Count);
        Assert.Same(hose.Conector, lower.Exit(DIRECTION.EAST).Conector);
    }
}
