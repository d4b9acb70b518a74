using System.Numerics;
using Drench.Game.Tests.Game.Scenes;

namespace Drench.Game.Tests.Game.Hoses;

public class OneOpeningPerHeadTests
{
    // Two free openings 0.6 apart on top of one run: closer than a head's trigger and an opening's
    // trigger reach twice over, so the layout checks refuse it and the test switches them off. A
    // head dropped between them touches both triggers in the same step.
    private const string LEVEL = """
        segment end 7 0
        ground floor at 0 -5.4 size 7 1.8
        pipe run from -2 0 to 2 0
        exit a pipe run at -0.3 0.15 dir north
        exit b pipe run at 0.3 0.15 dir north
        exit out pipe run at 2 0 dir east
        container tank at -1 -1.5 size 0.9 1 pressure 3
        hose tank-hose container tank base -1 -1 head -0.8 -0.7 length 1.5
        pipe feeder from 1 -1.2 to 2 -1.2
        exit feeder-out pipe feeder at 1 -1.2 dir west
        exit feeder-end pipe feeder at 2 -1.2 dir east
        hose pipe-hose exit feeder-out head 0.8 -0.9 length 1.5
        """;

    private static readonly Vector2 BETWEEN = new(0f, 0.35f);

    [Theory]
    [InlineData("tank-hose")]
    [InlineData("pipe-hose")]
    public void AHeadTouchingTwoOpeningsHoldsOneAndLettingGoFreesExactlyThatOne(string hoseName)
    {
        using var scene = GameScene.Boot(LEVEL, checkLayout: false);
        scene.StartGame();
        var hose = scene.Named<PipeConector>(hoseName);
        var head = hose.m_head!;
        var openings = new[] { scene.Named<PipeExit>("a"), scene.Named<PipeExit>("b") };
        var start = new Vector2(head.Transform.Position.X, head.Transform.Position.Y);

        scene.PointerDown(start);
        scene.PointerMove(BETWEEN, 90);

        Assert.True(head.Attached);
        var held = Assert.Single(openings, o => o == hose.EndB);
        var other = openings.Single(o => o != held);
        Assert.Null(other.GetConnection());
        Assert.Equal(0f, other.EntryPreassure);
        // The run is fed once: the free openings share the tank's pressure (a pipe hose has no water here).
        float shared = other.ExitPreassure + scene.Named<PipeExit>("out").ExitPreassure;
        Assert.Equal(hose.m_container != null ? 3f : 0f, shared, 1e-4f);

        scene.PointerMove(start, 90);
        scene.PointerUp(start);
        scene.Step(10);

        Assert.False(head.Attached);
        Assert.Null(hose.EndB);
        Assert.All(openings, o => Assert.Null(o.GetConnection()));
        Assert.All(openings, o => Assert.Equal(0f, o.EntryPreassure));
        Assert.True(hose.m_emitterB!.GameObject.ActiveSelf);
    }
}
