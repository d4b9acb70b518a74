using TQCore.Utils;

/// <summary>
/// The game's event hub: parts that do not know each other announce and hear the moments of a
/// level run here. Every event is a multicast list of (listener, handler) pairs. Subscribing
/// appends (a pair subscribed twice is called twice), unsubscribing removes the last copy of the
/// pair, and a raise calls the list as it was when the raise started: the list is an immutable
/// delegate that subscribe and unsubscribe replace with a compare-and-swap, so a handler that
/// subscribes or unsubscribes during a raise changes only the next raise.
/// Listeners must unsubscribe no later than their destruction; the lists live for the whole
/// application run (a new engine world starts a new run) and are never cleared within it.
/// </summary>
public static class GameplayEvents
{
    /// <summary>A callback without arguments; the shape of every event of the hub.</summary>
    public delegate void BasicDelegate();

    /// <summary>A callback with a 32-bit integer; offered for events that carry a value.</summary>
    public delegate void IntDelegate(int integer);

    /// <summary>A callback with a string; offered for events that carry a value.</summary>
    public delegate void StringDelegate(string text);

    /// <summary>A callback with a bool; offered for events that carry a value.</summary>
    public delegate void BoolDelegate(bool boolean);

    /// <summary>A callback with a 32-bit float; offered for events that carry a value.</summary>
    public delegate void FloatDelegate(float floatValue);

    /// <summary>A callback with a 64-bit integer; offered for events that carry a value.</summary>
    public delegate void LongDelegate(long longInteger);

    private static readonly EventList<BasicDelegate> s_connectionsRecreated = new();
    private static readonly EventList<BasicDelegate> s_pipeHeadTouched = new();
    private static readonly EventList<BasicDelegate> s_levelComplete = new();
    private static readonly EventList<BasicDelegate> s_gameOver = new();
    private static readonly EventList<BasicDelegate> s_restartedGame = new();
    private static readonly EventList<BasicDelegate> s_gameStarted = new();

    /// <summary>The pipe groups were rebuilt after a pipe-to-pipe hose connected or disconnected.</summary>
    public static event BasicDelegate? ConnectionsRecreated
    {
        add => s_connectionsRecreated.Add(value);
        remove => s_connectionsRecreated.Remove(value);
    }

    /// <summary>The pointer went down on a hose head while game input was enabled.</summary>
    public static event BasicDelegate? PipeHeadTouched
    {
        add => s_pipeHeadTouched.Add(value);
        remove => s_pipeHeadTouched.Remove(value);
    }

    /// <summary>The level was won (raised after the stage was completed).</summary>
    public static event BasicDelegate? LevelComplete
    {
        add => s_levelComplete.Add(value);
        remove => s_levelComplete.Remove(value);
    }

    /// <summary>The level was lost (raised after the stage was failed).</summary>
    public static event BasicDelegate? GameOver
    {
        add => s_gameOver.Add(value);
        remove => s_gameOver.Remove(value);
    }

    /// <summary>Offered for a restart of the game; nothing in the game raises or hears it.</summary>
    public static event BasicDelegate? RestartedGame
    {
        add => s_restartedGame.Add(value);
        remove => s_restartedGame.Remove(value);
    }

    /// <summary>The player started the run from the start screen.</summary>
    public static event BasicDelegate? GameStarted
    {
        add => s_gameStarted.Add(value);
        remove => s_gameStarted.Remove(value);
    }

    /// <summary>Raises <see cref="ConnectionsRecreated"/>; does nothing without subscribers.</summary>
    public static void SendConnectionsRecreatedEvent() => s_connectionsRecreated.Handlers?.Invoke();

    /// <summary>Raises <see cref="PipeHeadTouched"/>; does nothing without subscribers.</summary>
    public static void SendPipeHeadTouchedEvent() => s_pipeHeadTouched.Handlers?.Invoke();

    /// <summary>Raises <see cref="LevelComplete"/>; does nothing without subscribers.</summary>
    public static void SendLevelCompleteEvent() => s_levelComplete.Handlers?.Invoke();

    /// <summary>Raises <see cref="GameOver"/>; does nothing without subscribers.</summary>
    public static void SendGameOverEvent() => s_gameOver.Handlers?.Invoke();

    /// <summary>Raises <see cref="RestartedGame"/>; does nothing without subscribers.</summary>
    public static void SendRestartGameEvent() => s_restartedGame.Handlers?.Invoke();

    /// <summary>Raises <see cref="GameStarted"/>; does nothing without subscribers.</summary>
    public static void SendGameStartedEvent() => s_gameStarted.Handlers?.Invoke();

    /// <summary>The names of the six events, in declaration order.</summary>
    internal static readonly string[] EVENT_NAMES =
    {
        nameof(ConnectionsRecreated), nameof(PipeHeadTouched), nameof(LevelComplete),
        nameof(GameOver), nameof(RestartedGame), nameof(GameStarted),
    };

    /// <summary>
    /// The number of subscriptions (copies counted) currently on the event named
    /// <paramref name="eventName"/>; lets tests check that listeners leave the hub when they die.
    /// </summary>
    internal static int SubscriberCount(string eventName) => Count(eventName switch
    {
        nameof(ConnectionsRecreated) => s_connectionsRecreated.Handlers,
        nameof(PipeHeadTouched) => s_pipeHeadTouched.Handlers,
        nameof(LevelComplete) => s_levelComplete.Handlers,
        nameof(GameOver) => s_gameOver.Handlers,
        nameof(RestartedGame) => s_restartedGame.Handlers,
        nameof(GameStarted) => s_gameStarted.Handlers,
        _ => throw new ArgumentException($"GameplayEvents has no event named '{eventName}'", nameof(eventName)),
    });

    /// <summary>The subscriptions of all six events together.</summary>
    internal static int TotalSubscriberCount => EVENT_NAMES.Sum(SubscriberCount);

    private static int Count(Delegate? list) => list?.GetInvocationList().Length ?? 0;
}
