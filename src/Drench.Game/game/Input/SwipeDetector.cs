using System.Numerics;
using Drench.Engine;

/// <summary>
/// Reports fast, long pointer swipes along the screen's axes. Mind the horizontal pair: travel
/// towards screen-left raises <see cref="m_onSwipeRight"/> and towards screen-right
/// <see cref="m_onSwipeLeft"/>; up and down raise their own events.
/// </summary>
internal class SwipeDetector : Behaviour
{
    private const float RAD_TO_DEG = 57.29578f;

    /// <summary>Largest angle, in degrees, between a swipe and an axis.</summary>
    public float m_maxAngleDiff = 45f;

    /// <summary>Shortest swipe, in pixels.</summary>
    public float m_minDist = 60f;

    /// <summary>Slowest swipe, in pixels per second.</summary>
    public float m_minSpeed = 1500f;

    public UIEvent m_onSwipeUp = new();
    public UIEvent m_onSwipeDown = new();
    public UIEvent m_onSwipeLeft = new();
    public UIEvent m_onSwipeRight = new();

    [NonSerialized] private Vector2 m_startPos;
    [NonSerialized] private float m_mouseDownTime;

    protected override void Update()
    {
        if (Pointer.WentDown)
        {
            m_startPos = Pointer.Position;
            m_mouseDownTime = Time.GameTime;
        }
        if (!Pointer.WentUp)
            return;
        Vector2 v = Pointer.Position - m_startPos;
        float t = Time.GameTime - m_mouseDownTime;
        float distance = v.Length();
        if (!(distance / t > m_minSpeed && distance > m_minDist))
            return;
        Vector2 u = v / distance;
        float a = AngleTo(u, new Vector2(-1f, 0f));
        if (a < m_maxAngleDiff)
        {
            m_onSwipeRight.Invoke();
        }
        else if (180f - a < m_maxAngleDiff)
        {
            m_onSwipeLeft.Invoke();
        }
        else
        {
            float b = AngleTo(u, new Vector2(0f, 1f));
            if (b < m_maxAngleDiff)
                m_onSwipeUp.Invoke();
            else if (180f - b < m_maxAngleDiff)
                m_onSwipeDown.Invoke();
        }
    }

    // Clamped so rounding just past ±1 cannot turn the angle into NaN.
    private static float AngleTo(Vector2 u, Vector2 axis) => MathF.Acos(Math.Clamp(Vector2.Dot(u, axis), -1f, 1f)) * RAD_TO_DEG;
}
