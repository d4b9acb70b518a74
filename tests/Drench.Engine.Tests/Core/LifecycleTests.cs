/*
 * Checks when the engine calls a behaviour's lifecycle methods, mostly by comparing the journal of
 * one or more Recorder components with an exact list. Each test opens its own HeadlessHost, builds
 * objects in its world, then steps frames by hand. Waking and sleeping are expected at once, on
 * activation or when a build batch closes, while Start, the frame callbacks and destruction need a
 * Step. The order of the entries is part of what is tested, so an extra callback fails a test as
 * surely as a missing one.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Journal and Label are set after AddComponent returns, so a test that wants Awake in its own
    /// list must add the recorder inside a build batch or to an inactive object.
    /// </summary>
    private static Recorder Make(List<string> journal, string label, GameObject? on = null)
    {
        var go = on ?? new GameObject(label);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void CallbacksRunInTheUsualOrder()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder r;
        using (host.World.BuildBatch())
            r = Make(journal, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);

        journal.Clear();
        // Destroy merely queues the object. It still gets one full round of frame callbacks in the
        // next Step, and OnDisable and OnDestroy follow after LateUpdate.
        EngineObject.Destroy(r.GameObject);
        Assert.Empty(journal);
        Assert.False(r.IsDestroyed);
        host.Step();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, journal);
        // The variable still holds its reference, so this passes because the engine's == treats a
        // destroyed object as null.
        Assert.True(r == null);
    }

    [Fact]
    public void InactiveObjectsWakeWhenFirstActivated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // The parent is switched off before the child is attached, so the child is inactive
        // through its ancestor and not by its own flag.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Make(journal, "c", child);
        host.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        // A second round of switching off and on repeats OnDisable and OnEnable but not Awake,
        // which runs once per component.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, journal);
    }

    [Fact]
    public void DisabledBehaviourIsAwakeButGetsNoFrames()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("g");
        go.SetActive(false);
        var r = Make(journal, "r", go);
        // Enabled is cleared while the object is still inactive; otherwise activation would also
        // run OnEnable.
        r.Enabled = false;
        go.SetActive(true);
        host.Step(2);
        Assert.Equal(new[] { "r.Awake" }, journal);
        // Start was held back through the two disabled frames and now comes after OnEnable and
        // before the first FixedUpdate.
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void BatchWakesParentsBeforeChildrenAndSeesTheWholeTree()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        using (host.World.BuildBatch())
        {
            var root = new GameObject("root");
            Make(journal, "root", root);
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            Make(journal, "child", child);
            Assert.Empty(journal);
        }
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
    }

    [Fact]
    public void PauseAndQuitAreBroadcastQuitOnce()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Make(journal, "a");
        host.Step();
        journal.Clear();
        host.Pause();
        // Pausing a paused world adds no entry. After Resume the world runs again, so the first
        // Quit produces a new Pause(True) and the second Quit adds nothing.
        host.Pause();
        host.Resume();
        host.Quit();
        host.Quit();
        // The host's quit pauses first, as a phone does before it ends an app.
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)", "a.Pause(True)", "a.Quit" }, journal);
    }

    [Fact]
    public void DestroyedObjectsLeaveTheirParentAndTheFindQueries()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        Assert.Same(r, EngineObject.FindObjectOfType<Recorder>());
        // The links to the parent, the find query and the world's object list are all checked
        // after a Step, because destruction is deferred.
        EngineObject.Destroy(child);
        host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.DoesNotContain(child, host.World.Objects);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("g");
        // A step is 1/60 s, so 29 steps reach about 0.483 s and 31 reach about 0.517 s. The checks
        // stay clear of step 30, where rounding could decide the result.
        EngineObject.Destroy(go, 0.5f);
        host.Step(29);
        Assert.False(go.IsDestroyed);
        host.Step(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ComponentAddedInABatchToAnOlderObjectWakesWhenTheBatchEnds()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // This object is already awake when the batch opens, so the batch has to hold back new
        // components as well as new objects.
        var older = new GameObject("older");
        using (host.World.BuildBatch())
        {
            Make(journal, "late", older);
            Assert.Empty(journal);
        }
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, journal);
    }
}
