using System.Numerics;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The short shake of the view that stands in for a phone's vibration: each pulse adds a jolt that
/// dies away within <see cref="DURATION"/> seconds; pulses close together add up to
/// <see cref="MAX_AMPLITUDE"/>. Advanced by the frame's real time; the offset is in pixels.
/// </summary>
internal sealed class ViewShake
{
    public const float DURATION = 0.22f;

    /// <summary>Largest offset, in pixels at a 960-pixel-high window.</summary>
    public const float MAX_AMPLITUDE = 14f;

    /// <summary>Shakes per second.</summary>
    private const float FREQUENCY = 38f;

    private float m_amplitude;
    private float m_age = DURATION;

    /// <summary>How strongly a pulse of the OS bridge's feedback constant shakes, in pixels at 960 high.</summary>
    public static float AmplitudeOf(int feedbackConstant) => feedbackConstant switch
    {
        0 => 10f,  // long press: the heaviest pulse
        1 => 6f,   // virtual key: the game's usual pulse
        3 => 4f,   // keyboard tap
        4 => 2.5f, // clock tick
        _ => 5f,
    };

    public bool IsShaking => m_age < DURATION && m_amplitude > 0f;

    public void Pulse(float amplitude)
    {
        float left = IsShaking ? m_amplitude * (1f - m_age / DURATION) : 0f;
        m_amplitude = MathF.Min(MAX_AMPLITUDE, left + amplitude);
        m_age = 0f;
    }

    public void Advance(float seconds) => m_age = MathF.Min(DURATION, m_age + MathF.Max(0f, seconds));

    /// <summary>The view's offset now, scaled to a window <paramref name="height"/> pixels high.</summary>
    public Vector2 Offset(float height)
    {
        if (!IsShaking)
            return Vector2.Zero;
        float fade = 1f - m_age / DURATION;
        float a = m_amplitude * fade * fade * (height / 960f);
        float phase = m_age * FREQUENCY * MathF.Tau;
        // Two unrelated frequencies, so the view rattles instead of sliding along a line.
        return new Vector2(MathF.Sin(phase) * a, MathF.Cos(phase * 1.37f) * a * 0.6f);
    }
}
