using Drench.Engine;

/// <summary>Raises a wired event whenever anything starts touching its trigger (2D or 3D).</summary>
internal sealed class ExecuteOnContact : Behaviour
{
    /// <summary>The wired event.</summary>
    public Action? m_events;

    protected override void OnTriggerEnter2D(Collider2D other) => m_events?.Invoke();

    protected override void OnTriggerEnter(Collider other) => m_events?.Invoke();
}
