/*
 * Checks when a MonoSingleton comes into being, how often its Init runs, and that nothing new is
 * made once the application quits. The nested Manager counts its Init calls in two places: a
 * static total over all instances and a field on the single instance. Tests open a HeadlessHost
 * before they touch Manager.Instance, and the singleton lives in that host's world until the host
 * is disposed.
 */
using Drench.Engine;
using TQCore.Utils;

namespace Drench.Game.Tests.Core;

public class MonoSingletonTests
{
    private sealed class Manager : MonoSingleton<Manager>
    {
        public static int s_inits;
        public int m_initsOnThis;

        protected override void Init()
        {
            s_inits++;
            m_initsOnThis++;
        }
    }

    /// <summary>Uses the manager from its own creation callback, as a manager of an earlier object would.</summary>
    private sealed class EarlyUser : Behaviour
    {
        public Manager? m_seen;

        protected override void Awake() => m_seen = Manager.Instance;
    }

    /// <summary>
    /// xUnit builds a new test class instance for each test, so this sets the static total back to
    /// zero every time. Without it the exact counts would depend on which tests ran before.
    /// </summary>
    public MonoSingletonTests() => Manager.s_inits = 0;

    [Fact]
    public void InstanceUsedBeforeTheObjectsOwnCreationInitialisesItOnceThere()
    {
        using var host = new HeadlessHost();
        EarlyUser user;
        Manager manager;
        // The user is added before the manager exists, yet must see it. That works only if Awake
        // waits until the batch closes, when both components are in place.
        using (host.World.BuildBatch())
        {
            user = new GameObject("user").AddComponent<EarlyUser>();
            manager = new GameObject("manager").AddComponent<Manager>();
        }
        Assert.Same(manager, user.m_seen);
        Assert.Equal(1, manager.m_initsOnThis);
        Assert.Same(manager, Manager.Instance);
        // A second manager made by the early access would leave m_initsOnThis at 1 but raise this
        // total to 2.
        Assert.Equal(1, Manager.s_inits);
    }

    [Fact]
    public void InstanceWithoutAnyObjectCreatesOneNamedByTheTypeAndInitsOnce()
    {
        using var host = new HeadlessHost();
        var first = Manager.Instance!;
        Assert.Same(first, Manager.Instance);
        Assert.Equal(typeof(Manager).FullName, first.GameObject.Name);
        Assert.Equal(1, Manager.s_inits);
        Assert.True(Manager.IsInitialized);

        // Marked to survive scene loads.
        host.World.Scenes.Register("Next", _ => { });
        host.World.Scenes.LoadSingle("Next");
        host.Step();
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void ASecondComponentRemovesItselfAndLeavesItsObject()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Manager>();
        var otherObject = new GameObject("second");
        var second = otherObject.AddComponent<Manager>();

        Assert.True(second == null);
        Assert.False(otherObject.IsDestroyed);
        Assert.Null(otherObject.GetComponent<Manager>());
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, Manager.s_inits);
    }

    [Fact]
    public void AfterQuitBeganInstanceCreatesNothing()
    {
        using var host = new HeadlessHost();
        host.Quit();
        // Counted after Quit, so whatever quitting itself does to the objects cannot blur the
        // comparison.
        int objects = host.World.Objects.Count;
        Assert.Null(Manager.Instance);
        Assert.Equal(objects, host.World.Objects.Count);
        Assert.Equal(0, Manager.s_inits);
    }

    [Fact]
    public void AnInstanceDestroyedAfterQuitIsNotReplaced()
    {
        using var host = new HeadlessHost();
        var manager = Manager.Instance!;
        host.Quit();
        EngineObject.DestroyImmediate(manager.GameObject);
        Assert.Null(Manager.Instance);
        Assert.Equal(1, Manager.s_inits);
    }

    [Fact]
    public void EachApplicationRunHasItsOwnSingleton()
    {
        using (var host = new HeadlessHost())
            Assert.NotNull(Manager.Instance);
        using (var host = new HeadlessHost())
        {
            var again = Manager.Instance!;
            Assert.Contains(again.GameObject, host.World.Objects);
        }
        // One Init per run gives 2. A static instance kept over from the first host would leave
        // the total at 1 and fail the look-up in the second world.
        Assert.Equal(2, Manager.s_inits);
    }
}
