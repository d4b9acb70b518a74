using Drench.Engine;
using TQCore.UI;

namespace Drench.Game.Content.Templates;

/// <summary>
/// Builds an animator controller state by state and puts it, with a <see cref="UIAnimator"/> that
/// has every state registered, on a template object. The first state is the one the animator
/// starts in.
/// </summary>
internal sealed class AnimationBuilder
{
    private readonly AnimatorController m_controller;
    private readonly List<string> m_names = new();

    public AnimationBuilder(string controllerName) => m_controller = new AnimatorController(controllerName);

    /// <summary>Adds a state playing a new clip of <paramref name="length"/> seconds; returns the clip for its curves.</summary>
    public AnimationClip State(string name, float length)
    {
        var clip = new AnimationClip(name, length);
        m_controller.AddState(name, clip);
        m_names.Add(name);
        return clip;
    }

    /// <summary>Adds the animator and the UI animator to <paramref name="go"/>.</summary>
    public UIAnimator AttachTo(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = m_controller;
        var ui = go.AddComponent<UIAnimator>();
        ui.m_animator = animator;
        foreach (string name in m_names)
            ui.AddState(name);
        return ui;
    }
}
