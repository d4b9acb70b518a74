/*
 * Checks the component lookup that tries the object itself and then climbs its parents, on a chain
 * of root, middle and leaf that each carry the same component. Removing the leaf's own component
 * shows that the nearest ancestor is next.
 */
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Pool;

public class ObjectExtensionsTests
{
    public sealed class Tagged : Behaviour
    {
    }

    [Fact]
    public void OwnComponentWinsOverTheNearestAncestors()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var rootTag = root.AddComponent<Tagged>();
        var middle = new GameObject("Middle");
        middle.Transform.SetParent(root.Transform);
        var middleTag = middle.AddComponent<Tagged>();
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(middle.Transform);
        var leafTag = leaf.AddComponent<Tagged>();

        Assert.Same(leafTag, leaf.GetComponentInSelfOrFirstParent<Tagged>());
        EngineObject.DestroyImmediate(leafTag);
        Assert.Same(middleTag, leaf.GetComponentInSelfOrFirstParent<Tagged>());
        // An inactive ancestor still counts, so the search must not pass over middle and return
        // the root's component.
        middle.SetActive(false);
        Assert.Same(middleTag, leaf.Transform.GetComponentInSelfOrFirstParent<Tagged>());
        Assert.Same(rootTag, root.GetComponentInSelfOrFirstParent<Tagged>());
        // With neither a component of its own nor a parent, the search ends in null.
        Assert.Null(new GameObject("Alone").GetComponentInSelfOrFirstParent<Tagged>());
    }
}
