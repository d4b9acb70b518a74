/*
 * Runs an iterator as a sequence of timed steps. Advance steps the iterator on top of a stack
 * until it yields something to wait for, and records that wait in fields which IsReady later tests
 * against the world's clock. Advance does not check a pending wait itself, so the caller must ask
 * IsReady first, as CoroutineScheduler does.
 */
using System.Collections;

namespace Drench.Engine;

/// <summary>A running timed step sequence, owned by a <see cref="Behaviour"/>.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// A nested iterator sits above the one that yielded it, so the outer one resumes only after
    /// the inner one is popped.
    /// </summary>
    private readonly Stack<IEnumerator> m_stack = new();
    private WaitKind m_wait;
    private double m_until;
    private long m_frame;
    private Func<bool>? m_condition;
    private Coroutine? m_inner;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        m_stack.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the sequence has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        m_stack.Clear();
    }

    /// <summary>Whether the current wait is over at this point of the frame.</summary>
    internal bool IsReady(World world)
    {
        return m_wait switch
        {
            WaitKind.Frame => world.Time.FrameCount > m_frame,
            WaitKind.GameTime => world.Time.FrameCount > m_frame && world.Time.GameTime >= m_until,
            WaitKind.RealTime => world.Time.FrameCount > m_frame && world.Time.RealTime >= m_until,
            WaitKind.Until => m_condition!(),
            WaitKind.Inner => m_inner!.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the sequence up to its next wait.</summary>
    internal void Advance(World world)
    {
        while (!IsDone)
        {
            if (m_stack.Count == 0)
            {
                IsDone = true;
                return;
            }
            var top = m_stack.Peek();
            bool more = top.MoveNext();
            // The step may have stopped this very sequence (its owner stopped all of them).
            if (IsDone)
                return;
            if (!more)
            {
                // Reached only if the step did not stop the sequence: Stop empties the stack, and
                // Pop would then throw.
                m_stack.Pop();
                continue;
            }
            m_frame = world.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    m_wait = WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    m_wait = WaitKind.GameTime;
                    // A wait of 0.5 begun at game time 10 ends on the first later frame whose game
                    // time is at least 10.5; zero seconds still waits for the next frame.
                    m_until = world.Time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    m_wait = WaitKind.RealTime;
                    m_until = world.Time.RealTime + r.Seconds;
                    return;
                case WaitUntil u:
                    m_wait = WaitKind.Until;
                    m_condition = u.Condition;
                    // A condition that already holds costs no frame: the loop goes straight on to
                    // the next step.
                    if (!m_condition())
                        return;
                    continue;
                case Coroutine inner:
                    m_wait = WaitKind.Inner;
                    m_inner = inner;
                    if (!inner.IsDone)
                        return;
                    continue;
                case IEnumerator nested:
                    // The nested iterator takes its first step in this same call.
                    m_stack.Push(nested);
                    continue;
                default:
                    // A yielded value of any other type, such as a number, waits one frame just
                    // like null.
                    m_wait = WaitKind.Frame;
                    return;
            }
        }
    }

    private enum WaitKind
    {
        Frame,
        GameTime,
        RealTime,
        Until,
        Inner,
    }
}
