/*
 * Checks the rules of the static GameplayEvents hub: handlers run in the order they were added,
 * the same handler may be added more than once, events keep separate lists, and a raise works on
 * the list as it stood at its start. Subscribe, Unsubscribe and Send turn an event name into the
 * matching hub member, so one theory can cover all names. Listeners write their labels to a shared
 * journal, which the tests compare with the expected order of calls. Since the hub outlives a
 * test, Dispose removes the handlers that were added.
 */
namespace Drench.Game.Tests.Game.Events;

public sealed class GameplayEventsTests : IDisposable
{
    /// <summary>
    /// Labels in the order the handlers ran. xUnit creates a new instance of the class for each
    /// test case, so it starts empty.
    /// </summary>
    private readonly List<string> m_journal = new();
    /// <summary>
    /// Records additions only: a handler that a test removes stays listed, and Dispose then removes
    /// it again, which does nothing if it is gone.
    /// </summary>
    private readonly List<(string Event, GameplayEvents.BasicDelegate Handler)> m_subscribed = new();

    /// <summary>
    /// Taken from the hub's own list, so a name added there without a case in the switches below
    /// fails with an ArgumentException.
    /// </summary>
    public static TheoryData<string> EventNames => new(GameplayEvents.EVENT_NAMES);

    // The hub has one add/remove/send triple per event; this routes a name to the right one.
    private void Subscribe(string name, GameplayEvents.BasicDelegate handler)
    {
        m_subscribed.Add((name, handler));
        switch (name)
        {
            case nameof(GameplayEvents.ConnectionsRecreated): GameplayEvents.ConnectionsRecreated += handler; break;
            case nameof(GameplayEvents.PipeHeadTouched): GameplayEvents.PipeHeadTouched += handler; break;
            case nameof(GameplayEvents.LevelComplete): GameplayEvents.LevelComplete += handler; break;
            case nameof(GameplayEvents.GameOver): GameplayEvents.GameOver += handler; break;
            case nameof(GameplayEvents.RestartedGame): GameplayEvents.RestartedGame += handler; break;
            case nameof(GameplayEvents.GameStarted): GameplayEvents.GameStarted += handler; break;
            default: throw new ArgumentException(name);
        }
    }

    private static void Unsubscribe(string name, GameplayEvents.BasicDelegate handler)
    {
        switch (name)
        {
            case nameof(GameplayEvents.ConnectionsRecreated): GameplayEvents.ConnectionsRecreated -= handler; break;
            case nameof(GameplayEvents.PipeHeadTouched): GameplayEvents.PipeHeadTouched -= handler; break;
            case nameof(GameplayEvents.LevelComplete): GameplayEvents.LevelComplete -= handler; break;
            case nameof(GameplayEvents.GameOver): GameplayEvents.GameOver -= handler; break;
            case nameof(GameplayEvents.RestartedGame): GameplayEvents.RestartedGame -= handler; break;
            case nameof(GameplayEvents.GameStarted): GameplayEvents.GameStarted -= handler; break;
            default: throw new ArgumentException(name);
        }
    }

    private static void Send(string name)
    {
        switch (name)
        {
            case nameof(GameplayEvents.ConnectionsRecreated): GameplayEvents.SendConnectionsRecreatedEvent(); break;
            case nameof(GameplayEvents.PipeHeadTouched): GameplayEvents.SendPipeHeadTouchedEvent(); break;
            case nameof(GameplayEvents.LevelComplete): GameplayEvents.SendLevelCompleteEvent(); break;
            case nameof(GameplayEvents.GameOver): GameplayEvents.SendGameOverEvent(); break;
            // The send method is named differently from its event here: RestartedGame is raised by
            // SendRestartGameEvent.
            case nameof(GameplayEvents.RestartedGame): GameplayEvents.SendRestartGameEvent(); break;
            case nameof(GameplayEvents.GameStarted): GameplayEvents.SendGameStartedEvent(); break;
            default: throw new ArgumentException(name);
        }
    }

    private Listener NewListener(string label) => new(label, m_journal);

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Copies_are_called_once_each_and_unsubscribe_removes_one_copy(string name)
    {
        // Counts are taken relative to the start, in case an earlier test left a listener behind.
        int baseline = GameplayEvents.SubscriberCount(name);
        // Sent only when the list is empty, since a listener left by another test would otherwise
        // run.
        if (baseline == 0)
            Send(name); // nobody listens: nothing happens

        var a = NewListener("A");
        var b = NewListener("B");
        // Every use of a.Hear makes a new delegate, but delegates with the same target and method
        // are equal, so a later Unsubscribe still finds it.
        Subscribe(name, a.Hear);
        Subscribe(name, b.Hear);
        Subscribe(name, a.Hear);
        Assert.Equal(baseline + 3, GameplayEvents.SubscriberCount(name));
        Send(name);
        Assert.Equal(new[] { "A", "B", "A" }, m_journal);

        // The last copy goes, so A keeps its place before B.
        m_journal.Clear();
        Unsubscribe(name, a.Hear);
        Send(name);
        Assert.Equal(new[] { "A", "B" }, m_journal);

        // A pair that is not subscribed leaves the list alone.
        m_journal.Clear();
        Unsubscribe(name, NewListener("C").Hear);
        // The list is A, B at this point. This call removes the remaining A and the next finds
        // none, leaving B alone and a count of one above the baseline.
        Unsubscribe(name, a.Hear);
        Unsubscribe(name, a.Hear);
        Send(name);
        Assert.Equal(new[] { "B" }, m_journal);
        Assert.Equal(baseline + 1, GameplayEvents.SubscriberCount(name));
    }

    [Fact]
    public void Events_do_not_share_lists()
    {
        int before = GameplayEvents.TotalSubscriberCount;
        var a = NewListener("A");
        Subscribe(nameof(GameplayEvents.GameOver), a.Hear);
        // Raises all events but GameOver; an empty journal shows that the GameOver handler is on
        // none of their lists.
        foreach (string other in GameplayEvents.EVENT_NAMES.Where(n => n != nameof(GameplayEvents.GameOver)))
            Send(other);
        Assert.Empty(m_journal);
        Assert.Equal(before + 1, GameplayEvents.TotalSubscriberCount);
    }

    [Fact]
    public void A_raise_calls_the_list_present_at_its_start()
    {
        const string NAME = nameof(GameplayEvents.LevelComplete);
        var late = NewListener("Late");
        var b = NewListener("B");
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unsubscribes.
        GameplayEvents.BasicDelegate? leaver = null;
        leaver = () =>
        {
            m_journal.Add("Leaver");
            // Changes the list in the middle of a raise: the handler removes itself and B, which
            // has not run yet, and adds Late.
            Unsubscribe(NAME, leaver!);
            Unsubscribe(NAME, b.Hear);
            Subscribe(NAME, late.Hear);
        };
        Subscribe(NAME, leaver);
        Subscribe(NAME, b.Hear);

        Send(NAME);
        // B is still called although it was already removed, and Late is not called although it
        // was already added. Only the next raise sees the new list.
        Assert.Equal(new[] { "Leaver", "B" }, m_journal);

        m_journal.Clear();
        Send(NAME);
        Assert.Equal(new[] { "Late" }, m_journal);
    }

    [Fact]
    public void Counting_an_unknown_event_is_an_error()
    {
        // The real event is LevelComplete, so a near miss must throw and not count as zero
        // subscribers.
        Assert.Throws<ArgumentException>(() => GameplayEvents.SubscriberCount("LevelCompleted"));
    }

    /// <summary>
    /// xUnit calls this after each test case, also when an assertion failed, so handlers do not
    /// leak into the next one.
    /// </summary>
    public void Dispose()
    {
        // The hub is static: leave it as empty as we found it for the next test.
        foreach (var (name, handler) in m_subscribed)
            Unsubscribe(name, handler);
    }

    /// <summary>
    /// Each instance is a separate delegate target, so removing one listener's handler cannot match
    /// another's.
    /// </summary>
    private sealed class Listener(string label, List<string> journal)
    {
        public void Hear() => journal.Add(label);
    }
}
