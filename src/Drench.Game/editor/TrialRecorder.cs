using System.Numerics;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>
/// Turns the pointer of a trial, frame by frame, into a level's pointer steps that replay the same:
/// time counts from the trial's start, a press and a release are steps of their own, the finger's
/// movement is a drag per frame that moved it (joined into one drag while it keeps a straight line),
/// and time with the finger still is a wait. The game's scripted player starts a level's steps
/// <see cref="ScriptedPlayer.SETTLE_SECONDS"/> after the level is playable, so the first wait is
/// that much shorter.
/// </summary>
internal sealed class TrialRecorder
{
    /// <summary>How far the finger must move to count, metres (a resting hand still trembles).</summary>
    public const float MOVE = 0.01f;

    /// <summary>How far a drag's middle may stray from the straight line before it is a drag of its own, metres.</summary>
    public const float STRAIGHT = 0.03f;

    /// <summary>Seconds a finger still down when the run is decided holds on in the recording.</summary>
    public const float HOLD_AT_END = 1f;

    /// <summary>Longest stop, seconds, that a drag goes on through rather than becoming a wait.</summary>
    public const float DRAG_PAUSE = 0.1f;

    private readonly List<SolutionStep> m_steps = new();
    private float m_still;
    private bool m_down;
    private Vector2 m_finger;
    private Vector2 m_dragStart;

    /// <summary>Seconds since the trial started.</summary>
    public float Seconds { get; private set; }

    /// <summary>One frame of <paramref name="dt"/> seconds: what the pointer did, at <paramref name="world"/> (a level point).</summary>
    public void Frame(float dt, bool wentDown, bool isHeld, bool wentUp, Vector2 world)
    {
        Seconds += dt;
        if (wentDown && !m_down)
        {
            FlushWait(first: m_steps.Count == 0);
            m_steps.Add(SolutionStep.Press(Round(world.X), Round(world.Y)));
            m_down = true;
            m_finger = m_dragStart = world;
            return;
        }
        if (m_down && (isHeld || wentUp) && Vector2.Distance(world, m_finger) >= MOVE)
        {
            // A finger that stops for a moment as it starts or drags is still dragging (a window
            // reports the mouse less often than it draws frames).
            float seconds = dt;
            if (m_still < DRAG_PAUSE && m_steps.Count > 0 && m_steps[^1].Kind is SolutionStepKind.Drag or SolutionStepKind.Press)
            {
                seconds += m_still;
                m_still = 0f;
            }
            FlushWait(first: false);
            AddDrag(world, seconds);
            m_finger = world;
        }
        else
        {
            m_still += dt;
        }
        if (wentUp && m_down)
            Up();
    }

    /// <summary>
    /// The steps so far, ending with the pointer up. A finger still down keeps holding for the time
    /// it has held still and <see cref="HOLD_AT_END"/> more before it lets go: a head let go before
    /// it has caught its opening falls off, and a replay's water may take a moment longer.
    /// </summary>
    public List<SolutionStep> Steps()
    {
        var steps = new List<SolutionStep>(m_steps);
        if (m_down)
        {
            steps.Add(SolutionStep.Wait(RoundSeconds(m_still + HOLD_AT_END)));
            steps.Add(SolutionStep.Release());
        }
        return steps;
    }

    private void Up()
    {
        FlushWait(first: false);
        m_steps.Add(SolutionStep.Release());
        m_down = false;
    }

    private void AddDrag(Vector2 to, float dt)
    {
        // The drag before, if it was the last step and the finger stayed on its line, takes this one in.
        if (m_steps.Count > 0 && m_steps[^1] is { Kind: SolutionStepKind.Drag } last && Straight(m_dragStart, last.Point, to))
        {
            m_steps[^1] = SolutionStep.Drag(Round(to.X), Round(to.Y), RoundSeconds(last.Seconds + dt));
            return;
        }
        if (m_steps.Count > 0 && m_steps[^1].Kind == SolutionStepKind.Drag)
            m_dragStart = m_steps[^1].Point;
        else
            m_dragStart = m_finger;
        m_steps.Add(SolutionStep.Drag(Round(to.X), Round(to.Y), RoundSeconds(dt)));
    }

    private static bool Straight(Vector2 start, Vector2 middle, Vector2 end)
    {
        var line = end - start;
        float length = line.Length();
        if (length < 1e-4f)
            return false;
        var offset = middle - start;
        float along = Vector2.Dot(offset, line) / length;
        float across = MathF.Abs(offset.X * line.Y - offset.Y * line.X) / length;
        return across <= STRAIGHT && along >= 0f && along <= length;
    }

    private void FlushWait(bool first)
    {
        float seconds = first ? m_still - ScriptedPlayer.SETTLE_SECONDS : m_still;
        m_still = 0f;
        if (seconds >= 0.001f)
            m_steps.Add(SolutionStep.Wait(RoundSeconds(seconds)));
    }

    private static float Round(float v) => MathF.Round(v, 2);

    private static float RoundSeconds(float v) => MathF.Round(v, 3);
}
