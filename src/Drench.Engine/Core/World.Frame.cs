namespace Drench.Engine;

public sealed partial class World
{
    /// <summary>
    /// Advances the world by one frame of <paramref name="realDeltaTime"/> seconds: scene loads,
    /// fixed steps, pointer delivery, Start, Update, sequences, systems, LateUpdate, deferred destruction.
    /// </summary>
    public void Step(float realDeltaTime)
    {
        s_current = this;
        var t = Time;
        t.UnscaledDeltaTime = realDeltaTime;
        t.DeltaTime = Math.Min(realDeltaTime, t.MaximumDeltaTime) * t.TimeScale;
        t.RealTime += realDeltaTime;
        t.GameTime += t.DeltaTime;

        Scenes.ProcessPending();
        Pointer.BeginFrame();
        Typing.BeginFrame();
        foreach (var s in m_systems)
            s.FrameStart();
        RunPendingStarts();

        t.FixedAccumulator += t.DeltaTime;
        // A small tolerance keeps 1/60 s frames at exactly one step despite float rounding.
        double step = t.FixedDeltaTime;
        while (t.FixedAccumulator >= step - 1e-7)
        {
            t.FixedAccumulator -= step;
            t.InFixedStep = true;
            try
            {
                ForEachRunning(static b => b.FixedUpdate(), m_fixedUpdaters);
                foreach (var s in m_systems)
                    s.FixedStep(t.FixedDeltaTime * t.TimeScale);
            }
            finally
            {
                t.InFixedStep = false;
            }
            RunPendingStarts();
        }

        Pointer.Dispatch();
        RunPendingStarts();
        ForEachRunning(static b => b.Update(), m_updaters);
        Coroutines.Tick();
        foreach (var s in m_systems)
            s.Update(t.DeltaTime);
        ForEachRunning(static b => b.LateUpdate(), m_lateUpdaters);
        foreach (var s in m_systems)
            s.LateUpdate(t.DeltaTime);

        ReleaseDelayedDestroys();
        FlushDestroyQueue();
        foreach (var s in m_systems)
            s.FrameEnd();
        t.FrameCount++;
    }

    private void ForEachRunning(Action<Behaviour> callback, List<Behaviour> runners)
    {
        // Behaviours added during the pass wait for the next frame (they need their Start first).
        int count = runners.Count;
        for (int i = 0; i < count && i < runners.Count; i++)
        {
            var b = runners[i];
            if (b.IsRunning && b.IsStarted && !b.IsDestroyed)
                Guard(b, callback);
        }
    }

    private void RunPendingStarts()
    {
        while (m_pendingStarts.Count > 0)
        {
            var batch = m_pendingStarts.ToArray();
            m_pendingStarts.Clear();
            foreach (var b in batch)
            {
                if (b.IsStarted || b.IsDestroyed)
                    continue;
                if (!b.IsRunning)
                {
                    // Disabled again before its first frame: Start waits for the next enable.
                    continue;
                }
                b.IsStarted = true;
                Guard(b, b.Start);
            }
        }
    }

    /// <summary>Sends the pause (true) or resume (false) message to every running behaviour.</summary>
    public void SetPaused(bool paused)
    {
        s_current = this;
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        foreach (var b in m_behaviours.ToArray())
        {
            if (b.IsRunning && !b.IsDestroyed)
                Guard(b, paused, static (b, paused) => b.OnApplicationPause(paused));
        }
    }

    /// <summary>Sends the quit message to every running behaviour, once.</summary>
    public void Quit()
    {
        s_current = this;
        if (m_quitting)
            return;
        m_quitting = true;
        foreach (var b in m_behaviours.ToArray())
        {
            if (b.IsRunning && !b.IsDestroyed)
                Guard(b, b.OnApplicationQuit);
        }
        HasQuit = true;
    }

    /// <summary>Raised by the host when the operating system reports low memory.</summary>
    public event Action? LowMemory;

    public void RaiseLowMemory() => LowMemory?.Invoke();

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
            m_delayedDestroys.Add((obj, Time.GameTime + delay));
        else if (!m_destroyQueue.Contains(obj))
            m_destroyQueue.Add(obj);
    }

    private void ReleaseDelayedDestroys()
    {
        for (int i = 0; i < m_delayedDestroys.Count; i++)
        {
            var (target, at) = m_delayedDestroys[i];
            if (Time.GameTime + 1e-9 >= at || target.IsDestroyed)
            {
                m_delayedDestroys.RemoveAt(i--);
                if (!target.IsDestroyed)
                    RequestDestroy(target, 0f);
            }
        }
    }

    private void FlushDestroyQueue()
    {
        while (m_destroyQueue.Count > 0)
        {
            var batch = m_destroyQueue.ToArray();
            m_destroyQueue.Clear();
            foreach (var obj in batch)
                DestroyNow(obj);
        }
        // Nothing was destroyed anywhere since the last sweep: the lists hold no dead entries.
        long version = HierarchyVersion;
        if (version == m_sweptVersion)
            return;
        m_objects.RemoveAll(static o => o.IsDestroyed);
        m_behaviours.RemoveAll(static b => b.IsDestroyed);
        m_fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        m_updaters.RemoveAll(static b => b.IsDestroyed);
        m_lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        m_sweptVersion = HierarchyVersion;
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform tr:
                DestroyObject(tr.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.ActiveInHierarchy)
            Lifecycle.PropagateActivation(go, false);
        DestroyTree(go);
        go.Transform.DetachFromParentForDestroy();
    }

    private void DestroyTree(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.m_components.ToArray())
        {
            if (c.IsAwake)
                Guard(c, c.OnDestroy);
            foreach (var s in m_systems)
                s.ComponentDestroyed(c);
            c.IsDestroyed = true;
        }
        foreach (var child in go.Transform.Children.ToArray())
            DestroyTree(child.GameObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
            Lifecycle.Disable(b);
        if (c.IsAwake)
            Guard(c, c.OnDestroy);
        foreach (var s in m_systems)
            s.ComponentDestroyed(c);
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var go in m_objects)
        {
            if (go.IsDestroyed || go.Scene is null || (!includeInactive && !go.ActiveInHierarchy))
                continue;
            foreach (var c in go.m_components)
            {
                if (c is T t && !c.IsDestroyed)
                    return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Every live component of type <typeparamref name="T"/> in the loaded scenes, in creation order.
    /// Callers share the array until something changes which components exist: read it, never write it.
    /// </summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        // Behaviours ask every frame for the same few types; the walk over every object is done
        // again only after something changed which objects or components exist or are active.
        long version = HierarchyVersion;
        var key = (typeof(T), includeInactive);
        if (!m_foundByType.TryGetValue(key, out var found) || found.Version != version)
        {
            var scanned = m_scanned;
            scanned.Clear();
            foreach (var go in m_objects)
            {
                if (go.IsDestroyed || go.Scene is null || (!includeInactive && !go.ActiveInHierarchy))
                    continue;
                foreach (var c in go.m_components)
                {
                    if (c is T && !c.IsDestroyed)
                        scanned.Add(c);
                }
            }
            // Most changes (a mark shown, a splash hidden) leave the answer as it was: keep its array.
            if (found.Components is not T[] same || !SameItems(same, scanned))
                same = scanned.ConvertAll(static c => (T)c).ToArray();
            found = (version, same);
            m_foundByType[key] = found;
        }
        return (T[])found.Components;
    }

    private static bool SameItems<T>(T[] cached, List<Component> scanned)
    {
        if (cached.Length != scanned.Count)
            return false;
        for (int i = 0; i < cached.Length; i++)
        {
            if (!ReferenceEquals(cached[i], scanned[i]))
                return false;
        }
        return true;
    }
}
