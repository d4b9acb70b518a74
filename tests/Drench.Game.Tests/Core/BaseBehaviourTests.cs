/*
 * Checks that image requests started through a component end with it: one is answered while the
 * component lives, the other is still pending when its object is destroyed and must leave the
 * shared cache unanswered.
 */
using Drench.Engine;
using TQCore;
using TQCore.Platform;

namespace Drench.Game.Tests.Core;

public class BaseBehaviourTests
{
    private sealed class Picture : BaseBehaviour
    {
    }

    [Fact]
    public void PendingImageRequestsAreCancelledWithTheirComponent()
    {
        using var host = new HeadlessHost();
        var picture = new GameObject("picture").AddComponent<Picture>();
        Sprite? got = null;
        string answered = picture.ImageRequest("https://example.invalid/a.png", s => got = s);
        string pending = picture.ImageRequest("https://example.invalid/b.png", _ => throw new InvalidOperationException("cancelled requests must not answer"));
        var sprite = new Sprite("a", "a", System.Numerics.Vector2.One);

        WebImageCache.Complete(answered, sprite);
        Assert.Same(sprite, got);
        Assert.Equal(new[] { pending }, picture.ImageRequests);

        // The cache is examined only after one step has followed the destruction. Completing the
        // cancelled key afterwards must not reach its callback, which would throw and fail the
        // test.
        EngineObject.Destroy(picture.GameObject);
        host.Step();
        Assert.False(WebImageCache.IsPending(pending));
        Assert.Equal(0, WebImageCache.PendingCount);
        WebImageCache.Complete(pending, sprite);
    }
}
