using System.Numerics;
using Drench.Engine;

namespace TQGameplay;

internal partial class PatternMovement
{
    /// <summary>
    /// Starts (or restarts) the movement from its start, <paramref name="timeOffset"/> seconds in.
    /// <paramref name="callback"/> is called once when the last pass ends, with the seconds by which
    /// that pass overran.
    /// </summary>
    public void Play(Action<float>? callback, float timeOffset, float speedMultiplier) =>
        Begin(callback, timeOffset, speedMultiplier, m_reversed);

    /// <summary>As <see cref="Play"/>, running the other way.</summary>
    public void PlayBackwards(Action<float>? callback, float timeOffset, float speedMultiplier) =>
        Begin(callback, timeOffset, speedMultiplier, !m_reversed);

    /// <summary>Stops advancing and keeps the rest; there is no resume (<see cref="Play"/> restarts).</summary>
    public void Pause() => m_active = false;

    /// <summary>Stops and rewinds; with <paramref name="reset"/> the object goes back to the start value.</summary>
    public void Stop(bool reset)
    {
        m_active = false;
        m_timer = m_initialTime;
        m_internalReversed = m_reversed;
        m_currentLoops = m_loops;
        if (!reset)
            return;
        var target = MovementTransform;
        switch (m_type)
        {
            case TYPE.ROTATION:
                target.LocalEulerAngles = m_initial;
                break;
            case TYPE.SCALE:
                target.LocalScale = m_initial;
                break;
            case TYPE.POSITION:
                target.LocalPosition = m_initial;
                break;
            case TYPE.SPLINE:
                target.LocalPosition = m_spline!.GetPoint(0f);
                target.LocalRotation = Quaternion.Identity;
                break;
        }
    }

    private void Begin(Action<float>? callback, float timeOffset, float speedMultiplier, bool reversed)
    {
        m_callback = callback;
        m_speedMultiplier = speedMultiplier;
        m_active = true;
        m_internalReversed = reversed;
        m_currentLoops = m_loops;
        m_timer = m_initialTime + timeOffset;
        m_heldFrame = -1;
    }

    protected override void Update()
    {
        if (!m_active || m_heldFrame == Time.FrameCount)
            return;
        float end = m_duration + m_initialTime;
        if (m_timer < end)
        {
            m_timer += Time.DeltaTime * m_speedMultiplier;
            float t = m_timer;
            // A pass that starts part-way wraps round to the beginning of the motion.
            if (t > m_duration && m_initialTime > 0f)
                t -= m_duration;
            if (m_type != TYPE.DELAY)
                Apply(MathF.Min(t / m_duration, 1f));
        }
        if (m_timer < end)
            return;
        if (m_currentLoops != 0)
        {
            // Negative counts repeat for ever; counting them down would eventually wrap round to 0.
            if (m_currentLoops > 0)
                m_currentLoops--;
            m_timer = m_timer - end + m_initialTime;
            if (m_pingpong)
                m_internalReversed = !m_internalReversed;
        }
        else
        {
            m_active = false;
            m_callback?.Invoke(m_timer - end);
        }
    }

    private void Apply(float ratio)
    {
        var target = MovementTransform;
        switch (m_type)
        {
            case TYPE.ROTATION:
                target.LocalEulerAngles = GetValue(ratio);
                break;
            case TYPE.SCALE:
                target.LocalScale = GetValue(ratio);
                break;
            case TYPE.POSITION:
                target.LocalPosition = GetValue(ratio);
                break;
            case TYPE.SPLINE:
                float s = m_curve.Evaluate(m_internalReversed ? 1f - ratio : ratio);
                target.LocalPosition = m_spline!.GetPoint(s);
                if (m_orientateToSplineDirection)
                    TurnAlongPath(target, s);
                break;
        }
    }

    private Vector3 GetValue(float ratio)
    {
        float c = Math.Clamp(m_curve.Evaluate(ratio), 0f, 1f);
        return m_internalReversed ? Vector3.Lerp(m_end, m_initial, c) : Vector3.Lerp(m_initial, m_end, c);
    }

    // Faces the object along the path. The path's direction is turned into world space and the
    // object looks from where it is along it, wherever the spline and the object sit.
    private void TurnAlongPath(Transform target, float s)
    {
        Vector3 up = DirectionAxes.Pick(target, m_rotationDirectionVector);
        Vector3 direction = DirectionAxes.WorldDirection(m_spline!, GetSplineDirection(s));
        target.LookAt(target.Position + direction, up);
    }
}
