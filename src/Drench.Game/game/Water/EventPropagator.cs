using Drench.Engine;

/// <summary>Raises a wired event on request (for animation events and buttons).</summary>
internal sealed class EventPropagator : Behaviour
{
    /// <summary>The wired event.</summary>
    public Action? m_event;

    public void PropagateEvent() => m_event?.Invoke();
}
