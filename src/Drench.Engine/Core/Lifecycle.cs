/*
 * Moves components between asleep, running and disabled, using IsAwake and IsRunning so that a
 * repeated request does nothing. Wake leads on to Enable, and PropagateActivation applies either
 * direction to a whole subtree. Callbacks run through World.Guard.
 */
namespace Drench.Engine;

/// <summary>The component life-cycle transitions: wake, enable, disable, destroy.</summary>
internal static class Lifecycle
{
    /// <summary>Runs Awake (once) and, for an enabled behaviour, OnEnable.</summary>
    public static void Wake(Component component)
    {
        var world = World.Current;
        if (component.IsAwake || component.IsDestroyed)
            return;
        // While wakes are deferred the whole object is queued, and IsAwake stays false so that a
        // later Wake still works.
        if (world.WakesDeferred)
        {
            world.DeferWake(component.GameObject);
            return;
        }
        // Set before Awake runs, so a nested Wake returns at once.
        component.IsAwake = true;
        world.Guard(component, component.Awake);
        // Checked after Awake, which may itself have disabled, destroyed or deactivated the
        // component.
        if (component is Behaviour b && b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
            Enable(b);
    }

    public static void Enable(Behaviour b)
    {
        if (b.IsRunning)
            return;
        // Set before the callback: if OnEnable disables the behaviour, Disable finds it running
        // and calls OnDisable.
        b.IsRunning = true;
        var world = World.Current;
        if (!b.IsStarted)
            world.QueueStart(b);
        world.Guard(b, static b => b.OnEnable());
    }

    public static void Disable(Behaviour b)
    {
        if (!b.IsRunning)
            return;
        b.IsRunning = false;
        b.StopAllCoroutines();
        World.Current.Guard(b, static b => b.OnDisable());
    }

    /// <summary>
    /// Applies a change of active-in-hierarchy to <paramref name="root"/> and the descendants that
    /// follow it, parents before children.
    /// </summary>
    public static void PropagateActivation(GameObject root, bool active)
    {
        if (root.IsTemplate)
            return;
        if (active && World.Current.WakesDeferred)
        {
            World.Current.DeferWake(root);
            return;
        }
        // Copy: callbacks may add components or children.
        using var components = new Snapshot<Component>(root.m_components);
        foreach (var c in components.Items)
        {
            if (c.IsDestroyed)
                continue;
            // Wake already enables, so only components awake from before need Enable here.
            if (active)
            {
                if (!c.IsAwake)
                    Wake(c);
                else if (c is Behaviour b && b.Enabled)
                    Enable(b);
            }
            else if (c is Behaviour b)
            {
                Disable(b);
            }
        }
        using var children = new Snapshot<Transform>(root.Transform.m_children);
        foreach (var child in children.Items)
        {
            // A child switched off itself was inactive before and stays so; its subtree is
            // skipped.
            if (child.GameObject.ActiveSelf && !child.IsDestroyed)
                PropagateActivation(child.GameObject, active);
        }
    }
}
