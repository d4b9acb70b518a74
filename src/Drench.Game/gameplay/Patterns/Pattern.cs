using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Runs the <see cref="PatternMovement"/>s of its object one after another, for ever: wrapping to
/// the first or, with ping-pong, back through them in reverse. Each movement's overrun is handed to
/// the next as its time offset so the timing stays continuous; an offset longer than a movement
/// skips it. Build the object with its movements inside one build batch (or add the pattern last)
/// so the pattern finds them all.
/// </summary>
internal class Pattern : Behaviour
{
    // A pattern whose movements take no time cannot consume an offset; this bounds the search.
    private const int MAX_SKIPS = 100_000;

    /// <summary>The movements of this object, in component order.</summary>
    public PatternMovement[] m_movements = Array.Empty<PatternMovement>();

    /// <summary>Passed to every movement as its speed.</summary>
    public float m_speedMultiplier = 1f;

    /// <summary>Seconds carried into the next movement.</summary>
    public float m_timeOffset;

    /// <summary>At the end, run back through the movements instead of wrapping to the first.</summary>
    public bool m_pingpong;

    public bool m_playOnStart = true;

    [NonSerialized] private int m_current = -1;
    [NonSerialized] private bool m_backWards;
    [NonSerialized] private readonly Action<float> m_onMovementEnded;

    public Pattern()
    {
        m_onMovementEnded = OnMovementEnded;
    }

    internal int Current => m_current;
    internal bool Backwards => m_backWards;

    protected override void Awake() => Gather();

    protected override void Start()
    {
        // Movements added after the pattern woke are picked up here.
        if (m_movements.Length == 0)
            Gather();
        if (m_playOnStart)
            PlayNext();
    }

    public void PlayPattern() => PlayNext();

    /// <summary>Moves to the next movement of the sequence (or the previous one in reverse) and starts it.</summary>
    public void PlayNext()
    {
        Advance();
        Play(false);
    }

    /// <summary>Stops the running movement where it is, and with it the chain.</summary>
    public void StopPattern()
    {
        if (m_current >= 0 && m_current < m_movements.Length)
            m_movements[m_current].Stop(false);
    }

    private void Gather()
    {
        m_movements = GetComponents<PatternMovement>().ToArray();
        foreach (var movement in m_movements)
            movement.YieldToPattern();
    }

    private void Advance()
    {
        m_current += m_backWards ? -1 : 1;
        if (m_backWards && m_current < 0)
        {
            m_current = 0;
            m_backWards = false;
        }
        if (!m_backWards && m_current >= m_movements.Length)
        {
            if (m_pingpong)
            {
                m_backWards = true;
                m_current = m_movements.Length - 1;
            }
            else
            {
                m_current = 0;
            }
        }
    }

    private void Play(bool handOver)
    {
        if (m_movements.Length == 0)
        {
            Log.Error("Pattern has no movements to play", this);
            return;
        }
        for (int skips = 0; skips < MAX_SKIPS; skips++)
        {
            var movement = m_movements[m_current];
            float offset = m_timeOffset;
            float duration = movement.Duration;
            if (offset < 0f)
            {
                m_timeOffset = offset + duration;
                m_current -= 1;
                Advance();
                continue;
            }
            if (offset >= duration)
            {
                // The movement is skipped: its whole duration is consumed by the offset.
                m_timeOffset = offset - duration;
                Advance();
                continue;
            }
            if (m_backWards)
                movement.PlayBackwards(m_onMovementEnded, offset, m_speedMultiplier);
            else
                movement.Play(m_onMovementEnded, offset, m_speedMultiplier);
            if (handOver)
                movement.HoldThisFrame();
            return;
        }
        Log.Error("Pattern cannot place its time offset: its movements need durations greater than 0", this);
    }

    private void OnMovementEnded(float residual)
    {
        m_timeOffset = residual;
        Advance();
        Play(true);
    }
}
