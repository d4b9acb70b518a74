using System.Numerics;
using Drench.Engine;

namespace TQCore.UI;

internal sealed partial class UIAnimator
{
    private const float FIRST_FRAME_STEP = 0.02f;

    protected override void Awake()
    {
        base.Awake();
        if (m_animator == null)
            m_animator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (m_animator == null)
            return;
        m_animator!.Enabled = m_turnOnAnimatorOnEnable;
        // The engine's animator forgets its state when disabled; pick the active state up where it was.
        if (m_activeUIAnimState is not null && m_continueAnimationOnEnable)
            m_animator.Play(m_activeUIAnimState.animationName, 0, m_currentClipTime);
    }

    protected override void OnDisable()
    {
        if (m_animator != null)
            m_animator!.Enabled = false;
    }

    protected override void Start()
    {
        if (m_useFirstFrameHack && m_animator != null)
            m_animator!.Update(FIRST_FRAME_STEP);
    }

    protected override void Update()
    {
        if (m_animator != null)
            UpdateAnimState();
    }

    protected override void LateUpdate()
    {
        if (m_animator == null || !m_animator!.IsActiveAndEnabled)
            return;
        if (m_isRelativePosition)
            CorrectPosition(relative: true);
        else if (m_isOverrideFirstPosition)
            CorrectPosition(relative: false);
    }

    private void UpdateAnimState()
    {
        var info = m_animator!.GetCurrentAnimatorStateInfo(0);
        m_currentClipTime = info.NormalizedTime;
        if (m_incomingUIAnimState is { } incoming)
        {
            if (info.ShortNameHash == incoming.GetAnimNameHash())
            {
                Activate(incoming);
                m_incomingUIAnimState = null;
            }
            return;
        }
        int activeHash = m_activeUIAnimState?.GetAnimNameHash() ?? -1;
        if (!m_activeAnimHasFinished && HasEnded(info, activeHash))
        {
            m_activeAnimHasFinished = true;
            AnimationFinished();
        }
        // Follows the animator's own moves to other registered states (a state's next state).
        if (info.ShortNameHash != activeHash && GetAnimStateFromAnimationNameHash(info.ShortNameHash) is { } followed)
            Activate(followed);
    }

    private bool HasEnded(AnimatorStateInfo info, int activeHash)
    {
        // A state without a clip counts as a clip of zero length.
        var clips = m_animator!.GetCurrentAnimatorClipInfo(0);
        bool zeroLength = clips.Length == 0 || clips[0].Clip.Length <= float.Epsilon;
        return zeroLength || info.NormalizedTime >= 1f || info.ShortNameHash != activeHash;
    }

    private void Activate(UIAnimState state)
    {
        m_activeUIAnimState = state;
        m_isOverrideFirstPosition = state.overrideFirstPosition;
        m_isRelativePosition = state.isPositionRelative;
        m_activeAnimHasFinished = false;
        m_animStarted = true;
    }

    /// <summary>
    /// Applies the position correction on the axes the current clip animates on this object. Axes the
    /// clip leaves alone are not touched: the animator does not rewrite them, so adding the start
    /// position to them every frame would make the object drift.
    /// </summary>
    private void CorrectPosition(bool relative)
    {
        var clips = m_animator!.GetCurrentAnimatorClipInfo(0);
        if (clips.Length == 0)
            return;
        var axes = AnimatedAxes(clips[0].Clip);
        if (axes == Vector3.Zero)
            return;
        var animated = Transform.LocalPosition;
        Vector3 corrected;
        if (relative)
        {
            corrected = animated + m_startPosition;
        }
        else
        {
            float t = m_animStarted ? Math.Clamp(m_animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0f, 1f) : 0f;
            corrected = animated + (m_startPosition - animated) * (1f - t);
        }
        Transform.LocalPosition = animated + (corrected - animated) * axes;
    }

    /// <summary>1 on each axis whose local position the clip sets on the animated object itself, 0 elsewhere.</summary>
    private static Vector3 AnimatedAxes(AnimationClip clip)
    {
        var axes = Vector3.Zero;
        foreach (var curve in clip.Curves)
        {
            if (curve.Path.Length != 0)
                continue;
            switch (curve.Property)
            {
                case ClipProperty.LocalPositionX: axes.X = 1f; break;
                case ClipProperty.LocalPositionY: axes.Y = 1f; break;
                case ClipProperty.LocalPositionZ: axes.Z = 1f; break;
            }
        }
        return axes;
    }
}
