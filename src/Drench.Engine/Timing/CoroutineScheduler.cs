/*
 * Keeps the running coroutines and drives them. Start runs a new one at once up to its first wait,
 * and Tick later resumes those whose wait is over. Finished ones leave both this list and their
 * owner's m_coroutines.
 */
namespace Drench.Engine;

/// <summary>Resumes the world's timed step sequences once per frame, after the per-frame updates.</summary>
internal sealed class CoroutineScheduler
{
    private readonly World m_world;
    private readonly List<Coroutine> m_running = new();
    private readonly List<Coroutine> m_pass = new();

    public CoroutineScheduler(World world) => m_world = world;

    public int Count => m_running.Count;

    public void Start(Coroutine co)
    {
        m_running.Add(co);
        co.Advance(m_world);
        Forget(co);
    }

    /// <summary>Resumes every sequence whose wait is over, in start order.</summary>
    public void Tick()
    {
        m_pass.Clear();
        // Looping over a copy lets a resumed step call Start, which changes m_running; the
        // newcomer is first resumed by a later Tick.
        m_pass.AddRange(m_running);
        foreach (var co in m_pass)
        {
            if (co.IsDone)
                continue;
            if (!co.Owner.IsActiveAndEnabled)
            {
                // An inactive or disabled owner ends the sequence for good, not just pauses it.
                co.Stop();
                continue;
            }
            if (co.IsReady(m_world))
                co.Advance(m_world);
        }
        m_running.RemoveAll(c => c.IsDone);
        foreach (var co in m_pass)
        {
            if (co.IsDone)
                co.Owner.m_coroutines.Remove(co);
        }
    }

    private void Forget(Coroutine co)
    {
        if (!co.IsDone)
            return;
        m_running.Remove(co);
        co.Owner.m_coroutines.Remove(co);
    }
}
