namespace Drench.Engine;

/// <summary>
/// A world-wide service that takes part in the frame loop (physics, fluid, animation, UI, audio).
/// Systems are created on first use through <see cref="World.GetSystem{T}"/> and called in ascending
/// <see cref="Order"/> at each hook.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Position among the systems at every hook; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>At the start of a frame, after scene loads, before any fixed step.</summary>
    public virtual void FrameStart() { }

    /// <summary>One fixed step, after the behaviours' FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the behaviours' Update and the sequences, before LateUpdate.</summary>
    public virtual void Update(float dt) { }

    /// <summary>After the behaviours' LateUpdate.</summary>
    public virtual void LateUpdate(float dt) { }

    /// <summary>At the end of the frame, after deferred destruction.</summary>
    public virtual void FrameEnd() { }

    /// <summary>A component was added to a live object of the world.</summary>
    public virtual void ComponentAdded(Component component) { }

    /// <summary>A component is being destroyed (also for every component of a destroyed object).</summary>
    public virtual void ComponentDestroyed(Component component) { }
}
