namespace TQCore.Platform;

/// <summary>
/// Local notifications. This build shows none: it accepts and records each request, so the game
/// and its tests can see what would have been scheduled. A request whose non-empty cancel key
/// matches an earlier one replaces it.
/// </summary>
internal sealed class LocalPushNotification
{
    private readonly List<LocalNotification> m_scheduled = new();
    private bool m_initialised;

    /// <summary>The recorded requests, oldest first.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => m_scheduled;

    public bool IsInitialised => m_initialised;

    /// <summary>Whether the application is in the background, as last reported.</summary>
    public bool IsPaused { get; private set; }

    public void Initialise() => m_initialised = true;

    public void CreateLocalPushNotification(long inMilisecons, string title, string messageBody, string cancelKey)
    {
        if (!string.IsNullOrEmpty(cancelKey))
            m_scheduled.RemoveAll(n => n.CancelKey == cancelKey);
        m_scheduled.Add(new LocalNotification(inMilisecons, title ?? "", messageBody ?? "", cancelKey ?? ""));
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void HandleApplicationPause(bool paused) => IsPaused = paused;
}
