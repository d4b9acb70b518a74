namespace Drench.Engine;

/// <summary>Advances every active and enabled <see cref="Animator"/> once per frame, after the behaviours' Update and the timed sequences.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> m_animators = new();

    /// <summary>The animators that will be advanced, in the order they were enabled.</summary>
    public IReadOnlyList<Animator> Animators => m_animators;

    internal void Register(Animator animator)
    {
        if (!m_animators.Contains(animator))
            m_animators.Add(animator);
    }

    internal void Deregister(Animator animator) => m_animators.Remove(animator);

    public override void Update(float dt)
    {
        using var animators = new Snapshot<Animator>(m_animators);
        foreach (var animator in animators.Items)
        {
            if (!animator.IsActiveAndEnabled)
                continue;
            float step = animator.UseUnscaledTime ? World.Time.UnscaledDeltaTime : dt;
            World.Guard(animator, step, static (a, s) => ((Animator)a).Update(s));
        }
    }

    public override void ComponentDestroyed(Component component)
    {
        if (component is Animator animator)
            Deregister(animator);
    }
}
