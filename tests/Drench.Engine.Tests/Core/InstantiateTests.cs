/*
 * Tests copying an object tree. A template is built with two components that refer to each other,
 * to an outside object and to an asset, and the copy is then checked field by field: references
 * inside the tree must lead to the copied counterparts, while the others stay as they were. A
 * second test checks the parent and position given to a copy.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Shared : Asset
    {
    }

    /// <summary>
    /// Has a field for each kind of value the copier must handle: single references, an array, a
    /// list, an asset, plain values and a set.
    /// </summary>
    private sealed class Link : Behaviour
    {
        public Link? m_other;
        public GameObject? m_target;
        public Transform[] m_points = Array.Empty<Transform>();
        public List<Link> m_links = new();
        public Shared? m_asset;
        public int m_number;
        public string m_text = "";
        /// <summary>
        /// A set is not carried over: the template's holds 42, while the copy keeps the empty one
        /// made by this initializer.
        /// </summary>
        public HashSet<int> m_runtime = new();
        public bool m_awakeSawChild;

        /// <summary>
        /// Records whether the child was already attached, which shows that Awake runs only once
        /// the whole tree has been copied.
        /// </summary>
        protected internal override void Awake() => m_awakeSawChild = Transform.ChildCount > 0;
    }

    [Fact]
    public void CopiesRemapReferencesInsideAndKeepThoseOutside()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var asset = new Shared();
        // Objects built in this callback stay asleep, so the template's own Awake does not run, as
        // the IsAwake check below confirms.
        var template = host.World.Templates.Build(() =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
            var a = root.AddComponent<Link>();
            var b = child.AddComponent<Link>();
            a.m_other = b;
            a.m_target = outside;
            // Mixes an inside and an outside reference, so each element has to be decided by
            // itself.
            a.m_points = new[] { child.Transform, outside.Transform };
            a.m_links.Add(b);
            a.m_asset = asset;
            a.m_number = 7;
            a.m_text = "hello";
            a.m_runtime.Add(42);
            // Closes a circle between root and child, so neither reference can be settled by
            // copying one component completely before the other.
            b.m_other = a;
            return root;
        });
        var original = template.GetComponent<Link>()!;
        Assert.False(original.IsAwake);

        var copy = EngineObject.Instantiate(template);
        var ca = copy.GetComponent<Link>()!;
        var cb = copy.Transform.GetChild(0).GetComponent<Link>()!;
        Assert.NotSame(original, ca);
        Assert.Same(cb, ca.m_other);
        Assert.Same(ca, cb.m_other);
        Assert.Same(outside, ca.m_target);
        Assert.Same(cb.Transform, ca.m_points[0]);
        Assert.Same(outside.Transform, ca.m_points[1]);
        Assert.Same(cb, ca.m_links.Single());
        // The list must be a new one; a shared list would let changes to the copy alter the
        // template.
        Assert.NotSame(original.m_links, ca.m_links);
        Assert.Same(asset, ca.m_asset);
        Assert.Equal(7, ca.m_number);
        Assert.Equal("hello", ca.m_text);
        Assert.Empty(ca.m_runtime);
        Assert.True(ca.m_awakeSawChild);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), cb.Transform.LocalPosition);
        // The template's own reference must still lead to its own child, not to the copy's.
        Assert.Equal(original.m_other, template.Transform.GetChild(0).GetComponent<Link>());
    }

    [Fact]
    public void CopyGoesUnderTheParentAtTheGivenPose()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var template = host.World.Templates.Build(() => new GameObject("t"));
        var copy = EngineObject.Instantiate(template, new System.Numerics.Vector3(3, 4, 0), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), copy.Transform.Position);
        // The given position is in world space. Under a parent at x = 10, world x = 3 becomes a
        // local 3 - 10 = -7.
        Assert.Equal(new System.Numerics.Vector3(-7, 4, 0), copy.Transform.LocalPosition);
    }
}
