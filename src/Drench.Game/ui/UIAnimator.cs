using System.Numerics;
using Drench.Engine;

namespace TQCore.UI;

/// <summary>
/// Drives the engine's <see cref="Animator"/> of a UI object by state name. It plays a registered
/// state with an optional completion callback, follows which registered state is active (also when
/// the animator moves to another state on its own), calls the callback once when the active state
/// ends, and can keep the animated position relative to where the object stood when the animation
/// started. A state moves through incoming (requested, not yet entered), active and finished.
/// </summary>
internal sealed partial class UIAnimator : BaseBehaviour
{
    /// <summary>The registered states; set in the template or with <see cref="AddState"/>.</summary>
    public List<UIAnimState> m_animStates = new();

    /// <summary>The animator driven; found on the same object at creation when left empty.</summary>
    public Animator? m_animator;

    /// <summary>Advance the animator by 0.02 s once before the first frame.</summary>
    public bool m_useFirstFrameHack;

    /// <summary>When re-enabled, replay the active state from the stored clip time.</summary>
    public bool m_continueAnimationOnEnable = true;

    /// <summary>When enabled, the animator's enabled flag is set to this value.</summary>
    public bool m_turnOnAnimatorOnEnable = true;

    [NonSerialized] private Vector3 m_startPosition;
    [NonSerialized] private bool m_animStarted;
    [NonSerialized] private Action? m_animFinishedCallback;
    [NonSerialized] private UIAnimState? m_activeUIAnimState;
    [NonSerialized] private UIAnimState? m_incomingUIAnimState;
    [NonSerialized] private bool m_activeAnimHasFinished = true;
    [NonSerialized] private float m_currentClipTime;
    [NonSerialized] private bool m_isOverrideFirstPosition;
    [NonSerialized] private bool m_isRelativePosition;

    /// <summary>
    /// Plays the registered state <paramref name="animationName"/> from <paramref name="startTime"/>
    /// (normalized), or cross-fades to it over <paramref name="crossFade"/> (normalized) when that is
    /// above 0. <paramref name="onFinished"/> is called once when the state ends. Nothing happens,
    /// and the callback is never called, when the animator is missing or disabled, the object is
    /// inactive, no registered state has the name, or <paramref name="checkIsPlayingFirst"/> is set
    /// and the animator is already in that state.
    /// </summary>
    public void PlayAnimation(string animationName, Action? onFinished = null, float startTime = 0f, bool checkIsPlayingFirst = false, float crossFade = 0f)
    {
        if (!CanPlayAnimation(animationName))
            return;
        if (checkIsPlayingFirst && m_animator!.GetCurrentAnimatorStateInfo(0).ShortNameHash == Animator.StringToHash(animationName))
            return;
        PlayAnimationInternal(GetAnimStateFromAnimationName(animationName), onFinished, startTime, crossFade);
    }

    /// <summary>
    /// Whether <see cref="PlayAnimation"/> would play <paramref name="animationName"/> now (and so
    /// call its callback when it ends): an enabled animator, an active object and a registered state.
    /// </summary>
    public bool CanPlayAnimation(string animationName) =>
        m_animator != null && m_animator!.Enabled && GameObject.ActiveInHierarchy && HasAnimationStateWithName(animationName);

    /// <summary>The active state's name; empty when there is none.</summary>
    public string GetCurrentAnim() => m_activeUIAnimState?.animationName ?? "";

    public bool HasAnimationStateWithName(string stateName) => GetAnimStateFromAnimationName(stateName) is not null;

    /// <summary>The first registered state named exactly <paramref name="animationName"/>, or null.</summary>
    public UIAnimState? GetAnimStateFromAnimationName(string animationName)
    {
        foreach (var state in m_animStates)
        {
            if (string.Equals(state.animationName, animationName, StringComparison.Ordinal))
                return state;
        }
        return null;
    }

    /// <summary>The first registered state whose name hash is <paramref name="animationNameHash"/>, or null.</summary>
    public UIAnimState? GetAnimStateFromAnimationNameHash(int animationNameHash)
    {
        foreach (var state in m_animStates)
        {
            if (state.GetAnimNameHash() == animationNameHash)
                return state;
        }
        return null;
    }

    /// <summary>Registers a state named <paramref name="name"/> (both flags off) unless one with that name exists.</summary>
    public void AddState(string name)
    {
        if (!HasAnimationStateWithName(name))
            m_animStates.Add(new UIAnimState { animationName = name });
    }

    /// <summary>Renames the registered state at <paramref name="index"/>; its cached hash is computed again on next use.</summary>
    public void ChangeAnimaState(int index, string animationName)
    {
        var state = m_animStates[index];
        state.animationName = animationName;
        state.animationNameHash = -1;
    }

    public List<UIAnimState> GetAnimationList() => m_animStates;

    public void SetAnimator(Animator? animator) => m_animator = animator;

    public Animator? GetAnimator() => m_animator;

    public void SetAnimatorSpeed(float speed)
    {
        if (m_animator != null)
            m_animator!.Speed = speed;
    }

    /// <summary>Disables the animator.</summary>
    public void StopAnimator()
    {
        if (m_animator != null)
            m_animator!.Enabled = false;
    }

    /// <summary>Clears the pending completion callback and calls it, if there was one.</summary>
    public void AnimationFinished()
    {
        var callback = m_animFinishedCallback;
        m_animFinishedCallback = null;
        callback?.Invoke();
    }

    private void PlayAnimationInternal(UIAnimState? state, Action? onFinished, float startTime, float crossFade)
    {
        if (state is null)
        {
            onFinished?.Invoke();
            return;
        }
        m_incomingUIAnimState = state;
        m_animFinishedCallback = onFinished;
        m_startPosition = Transform.LocalPosition;
        m_isOverrideFirstPosition = state.overrideFirstPosition;
        m_isRelativePosition = state.isPositionRelative;
        if (crossFade > 0f)
            m_animator!.CrossFade(state.animationName, crossFade, 0);
        else
            m_animator!.Play(state.animationName, 0, startTime);
        m_currentClipTime = 0f;
        m_animStarted = false;
    }
}
