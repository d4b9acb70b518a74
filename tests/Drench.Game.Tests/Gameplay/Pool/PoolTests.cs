/*
 * Checks the Pool, which clones a template component under a home transform, hands the clones out
 * activated and takes them back deactivated. Elements wait in a queue: GetElement takes from the
 * front and ReturnElement adds to the back. When the queue is empty, a growing pool makes another
 * copy and a fixed one returns null. The positions in the tests are chosen so that a kept local
 * position and a kept world position give different results.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Pool;

public class PoolTests
{
    public sealed class Coin : Behaviour
    {
    }

    /// <summary>
    /// The template and the home stand on different axes, so a sum of the two positions shows that
    /// a local position was kept under the home.
    /// </summary>
    private static (Coin Template, Transform Home) Setup()
    {
        var template = new GameObject("Coin").AddComponent<Coin>();
        template.Transform.Position = new Vector3(5, 0, 0);
        var home = new GameObject("Home").Transform;
        home.Position = new Vector3(0, 10, 0);
        return (template, home);
    }

    [Fact]
    public void FixedPoolHandsOutItsCopiesThenNull()
    {
        using var host = new HeadlessHost();
        var (template, home) = Setup();
        var pool = new TQGameplay.Pool(false, template, 3, home);
        Assert.Equal(3, home.ChildCount);
        foreach (var child in home.Children)
        {
            Assert.Equal("Coin", child.Name);
            Assert.False(child.GameObject.ActiveSelf);
            // Local placement kept: the template's position becomes the copy's local position.
            Assert.Equal(new Vector3(5, 10, 0), child.Position);
        }

        var taken = new[] { pool.GetElement<Coin>(), pool.GetElement<Coin>(), pool.GetElement<Coin>() };
        Assert.All(taken, c => Assert.True(c!.GameObject.ActiveSelf));
        Assert.Equal(3, taken.Distinct().Count());
        Assert.DoesNotContain(template, taken);
        // All three copies are out and the pool may not grow. After the return below, the one
        // waiting copy must be the next handed out.
        Assert.Null(pool.GetElement<Coin>());

        pool.ReturnElement(taken[1]!);
        Assert.False(taken[1]!.GameObject.ActiveSelf);
        Assert.Same(taken[1], pool.GetElement<Coin>());
    }

    [Fact]
    public void GrowingPoolMakesCopiesNamedLikeTheTemplate()
    {
        using var host = new HeadlessHost();
        var (template, home) = Setup();
        // With a size of 0 nothing waits at first, so each of the four requests has to make a
        // copy.
        var pool = new TQGameplay.Pool(true, template, 0, home);
        var taken = Enumerable.Range(0, 4).Select(_ => pool.GetElement<Coin>()!).ToList();
        Assert.All(taken, c => Assert.Equal("Coin", c.Name));
        Assert.All(taken, c => Assert.Same(home, c.Transform.Parent));
        foreach (var c in taken)
            pool.ReturnElement(c);
        // Count covers the elements waiting in the pool, so it reaches 4 only after all have been
        // returned.
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void ElementsComeBackFirstInFirstOut()
    {
        using var host = new HeadlessHost();
        var (template, home) = Setup();
        var pool = new TQGameplay.Pool(false, template, 2, home);
        var a = pool.GetElement<Coin>()!;
        var b = pool.GetElement<Coin>()!;
        // They go back in the opposite order to the one they were taken in, so a last-in,
        // first-out pool would give a first and fail.
        pool.ReturnElement(b);
        pool.ReturnElement(a);
        Assert.Same(b, pool.GetElement<Coin>());
        Assert.Same(a, pool.GetElement<Coin>());
    }

    [Fact]
    public void ElementsMoveToTheRequestedParent()
    {
        using var host = new HeadlessHost();
        var (template, home) = Setup();
        var pool = new TQGameplay.Pool(false, template, 2, home);
        var shelf = new GameObject("Shelf").Transform;
        shelf.Position = new Vector3(100, 0, 0);

        // With true the world position is kept: home (0, 10, 0) plus local (5, 0, 0). With false
        // the local position is kept, so under the shelf at x = 100 the element lands at 105.
        var kept = pool.GetElement<Coin>(shelf, true)!;
        Assert.Same(shelf, kept.Transform.Parent);
        Assert.Equal(new Vector3(5, 10, 0), kept.Transform.Position);
        var local = pool.GetElement<Coin>(shelf, false)!;
        Assert.Equal(new Vector3(105, 0, 0), local.Transform.Position);

        // Returning hangs the element under the home again but leaves it where it was in the
        // world.
        pool.ReturnElement(local);
        Assert.Same(home, local.Transform.Parent);
        Assert.Equal(new Vector3(105, 0, 0), local.Transform.Position);
    }

    [Fact]
    public void ClearDestroysOnlyTheWaitingElements()
    {
        using var host = new HeadlessHost();
        var (template, home) = Setup();
        var pool = new TQGameplay.Pool(true, template, 3, home);
        var out1 = pool.GetElement<Coin>()!;
        pool.Clear();
        // A frame is run before the children are counted, so that destruction put off until the
        // end of a frame has taken place.
        host.Step();
        Assert.Equal(0, pool.Count);
        // The element handed out still hangs under the default parent, alive.
        Assert.Same(out1.Transform, Assert.Single(home.Children));
        Assert.True(template != null);
        // The pool stays usable after clearing: it may grow, so it makes a new copy from the
        // template, which Clear left alive.
        Assert.NotNull(pool.GetElement<Coin>());
    }
}
