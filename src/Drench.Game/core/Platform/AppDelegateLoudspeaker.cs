using Drench.Engine;

namespace TQCore.Platform;

/// <summary>
/// Broadcasts the operating system's application messages to the game. The one message this game
/// hears is the memory warning. Messages that arrive before the component is told it is ready are
/// held and delivered, once, when it becomes ready.
/// </summary>
internal sealed class AppDelegateLoudspeaker : Behaviour
{
    [NonSerialized] private World? m_world;
    [NonSerialized] private bool m_ready;
    [NonSerialized] private bool m_memoryWarningHeld;

    /// <summary>The operating system reported that memory is low.</summary>
    public event Action? MemoryWarning;

    public bool IsReadyForMessages => m_ready;

    /// <summary>Starts listening to the operating system (idempotent) and delivers any held message.</summary>
    public void SetReadyForMessages()
    {
        Listen();
        m_ready = true;
        if (m_memoryWarningHeld)
        {
            m_memoryWarningHeld = false;
            MemoryWarning?.Invoke();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Listen();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_world is not null)
            m_world.LowMemory -= HandleLowMemory;
        m_world = null;
    }

    private void Listen()
    {
        if (m_world is not null)
            return;
        m_world = World.Current;
        m_world.LowMemory += HandleLowMemory;
    }

    private void HandleLowMemory()
    {
        if (!m_ready)
        {
            m_memoryWarningHeld = true;
            return;
        }
        MemoryWarning?.Invoke();
    }
}
