using TQCore.Utils;

namespace TQCore;

/// <summary>
/// The core's events. Each is a multicast list raised synchronously, in subscription order, by its
/// <c>Send…Event</c> operation, which does nothing when nobody listens. Subscribing and
/// unsubscribing replace the list atomically, so a raise calls the subscribers present when it
/// began. The lists belong to the running application and start empty with each new one.
/// </summary>
public static class CoreEvents
{
    private static readonly EventList<Action<bool>> s_pauseHighPriority = new();
    private static readonly EventList<Action<bool>> s_pauseLowPriority = new();
    private static readonly EventList<Action> s_quitHighPriority = new();
    private static readonly EventList<Action> s_quitLowPriority = new();
    private static readonly EventList<Action<BaseBehaviour>> s_popupShown = new();
    private static readonly EventList<Action<BaseBehaviour>> s_popupClosed = new();
    private static readonly EventList<Action> s_systemBackPressed = new();

    /// <summary>Pause (true) or resume (false), heard before the core saves on pause.</summary>
    public static event Action<bool> ApplicationPauseHighPriority
    {
        add => s_pauseHighPriority.Add(value);
        remove => s_pauseHighPriority.Remove(value);
    }

    /// <summary>Pause (true) or resume (false), heard after the core has handled it.</summary>
    public static event Action<bool> ApplicationPauseLowPriority
    {
        add => s_pauseLowPriority.Add(value);
        remove => s_pauseLowPriority.Remove(value);
    }

    /// <summary>The application quits; heard before the core saves.</summary>
    public static event Action ApplicationQuitHighPriority
    {
        add => s_quitHighPriority.Add(value);
        remove => s_quitHighPriority.Remove(value);
    }

    /// <summary>The application quits; heard after the core has saved.</summary>
    public static event Action ApplicationQuitLowPriority
    {
        add => s_quitLowPriority.Add(value);
        remove => s_quitLowPriority.Remove(value);
    }

    /// <summary>A pop-up has opened; the argument is the pop-up component.</summary>
    public static event Action<BaseBehaviour> PopupShown
    {
        add => s_popupShown.Add(value);
        remove => s_popupShown.Remove(value);
    }

    /// <summary>A pop-up is being destroyed; the argument is the pop-up component.</summary>
    public static event Action<BaseBehaviour> PopupClosed
    {
        add => s_popupClosed.Add(value);
        remove => s_popupClosed.Remove(value);
    }

    /// <summary>The system's back control was pressed.</summary>
    public static event Action SystemBackPressed
    {
        add => s_systemBackPressed.Add(value);
        remove => s_systemBackPressed.Remove(value);
    }

    public static void SendApplicationPauseHighPriorityEvent(bool paused) => s_pauseHighPriority.Handlers?.Invoke(paused);

    public static void SendApplicationPauseLowPriorityEvent(bool paused) => s_pauseLowPriority.Handlers?.Invoke(paused);

    public static void SendApplicationQuitHighPriorityEvent() => s_quitHighPriority.Handlers?.Invoke();

    public static void SendApplicationQuitLowPriorityEvent() => s_quitLowPriority.Handlers?.Invoke();

    public static void SendPopupShownEvent(BaseBehaviour popup) => s_popupShown.Handlers?.Invoke(popup);

    public static void SendPopupClosedEvent(BaseBehaviour popup) => s_popupClosed.Handlers?.Invoke(popup);

    public static void SendSystemBackPressedEvent() => s_systemBackPressed.Handlers?.Invoke();
}
