using System.Numerics;
using Drench.Game.Tests.Game.Scenes;

namespace Drench.Game.Tests.Game.Hoses;

public class HoseReelTests
{
    private const string LEVEL = """
        segment end 7 0
        ground floor at 0 -5.4 size 7 1.8
        container tank at -2 -3.5 size 0.9 1 pressure 3
        hose h container tank base -2 -3 head -1.6 -2.8 length 0.5
        """;

    private static readonly Vector2 BASE = new(-2f, -3f);
    private static readonly Vector2 START = new(-1.6f, -2.8f);

    /// <summary>Presses the head and pulls it steadily away until the rope has grown to its longest.</summary>
    private static PipeConectorHead PullOut(GameScene scene)
    {
        var head = scene.Named<PipeConector>("h").m_head!;
        scene.PointerDown(START);
        for (int i = 1; i < 8; i++)
            scene.PointerMove(START + new Vector2(0.3f, 0.3f) * i, 15);
        Assert.Equal(PipeConectorHead.MAX_ROPE_SIZE, head.RopeRestLength);
        return head;
    }

    private static float Span(PipeConectorHead head) => Vector2.Distance(BASE, new Vector2(head.Transform.Position.X, head.Transform.Position.Y));

    [Theory]
    [InlineData(-1.8f, -2.6f)]   // 0.45 from the base: reels in to twice that, where it is no longer slack
    [InlineData(-2f, -2.95f)]    // at the base: reels in to the shortest rope
    public void AHeldSlackHoseReelsInAndALetGoOneKeepsItsLength(float x, float y)
    {
        using var scene = GameScene.Boot(LEVEL);
        scene.StartGame();
        var head = PullOut(scene);
        var rope = head.m_rope!;
        var near = new Vector2(x, y);

        // Let go as soon as the head is back near the base: a loose head asks nothing of its rope.
        head.smoothTime = 1e-3f;
        scene.PointerMove(near, 2);
        scene.PointerUp(near);
        float letGo = head.RopeRestLength;
        scene.Step(120);
        Assert.Equal(letGo, head.RopeRestLength);
        Assert.True(letGo > 1.4f, $"the rope had already reeled in to {letGo} before it was let go");

        // Held again where it lies, the slack hose comes back in.
        var lying = new Vector2(head.Transform.Position.X, head.Transform.Position.Y);
        scene.PointerDown(lying);
        scene.PointerMove(lying, 120);

        float expected = MathF.Max(2f * Span(head), PipeConectorHead.MIN_ROPE_SIZE);
        Assert.InRange(head.RopeRestLength, expected - 0.05f, expected + 0.05f);
        Assert.Equal(head.RopeRestLength, rope.RestLength, 0.01f);
        Assert.InRange(rope.CurrentLength, 0.9f * rope.RestLength, 1.1f * rope.RestLength);
    }
}
