using TQCore.Utils;

namespace TQGameplay;

/// <summary>
/// The live leaderboard: every registered <see cref="RankedPlayer"/> in one list, best first. Any
/// number of point changes in a frame lead to one sort and one <see cref="RankingChanged"/>, in the
/// late step after all per-frame work, so listeners always see a sorted list.
/// </summary>
internal sealed class Ranking : MonoSingleton<Ranking>
{
    // The list lives for the application run; a new engine world starts an empty one.
    private static readonly ScopedValue<List<RankedPlayer>> s_ranking = new(() => new List<RankedPlayer>());
    private static readonly EventList<GameplayEvents.BasicDelegate> s_rankingChanged = new();

    [NonSerialized] private bool m_scoreChanged;

    /// <summary>Raised after each re-sort.</summary>
    public static event GameplayEvents.BasicDelegate? RankingChanged
    {
        add => s_rankingChanged.Add(value);
        remove => s_rankingChanged.Remove(value);
    }

    /// <summary>The registered contestants, best first after the last sort. The live list.</summary>
    public static List<RankedPlayer> RankedPlayers => s_ranking.Value;

    /// <summary>Singleton hook; nothing to set up.</summary>
    protected override void Init() { }

    /// <summary>Adds a contestant not yet listed and asks for a re-sort; a listed one is ignored.</summary>
    public static void RegisterElement(RankedPlayer rankedElement)
    {
        var list = s_ranking.Value;
        if (list.Contains(rankedElement))
            return;
        list.Add(rankedElement);
        ScoreChanged();
    }

    /// <summary>Removes the contestant, keeping the others' order; no re-sort.</summary>
    public static void DeregisterElement(RankedPlayer rankedElement) => s_ranking.Value.Remove(rankedElement);

    /// <summary>Empties the list without a re-sort.</summary>
    public static void Clear() => s_ranking.Value.Clear();

    /// <summary>Asks for a re-sort at the end of this frame.</summary>
    public static void ScoreChanged()
    {
        var instance = Instance;
        if (instance != null)
            instance.m_scoreChanged = true;
    }

    public static void SendRankingChangedEvent() => s_rankingChanged.Handlers?.Invoke();

    /// <summary>
    /// The ranking order, best first: more points; at equal points a local player before any
    /// other; then names in descending culture-aware order ("Zoe" before "Ava").
    /// </summary>
    public int Compare(RankedPlayer x, RankedPlayer y)
    {
        int byPoints = y.Points.CompareTo(x.Points);
        if (byPoints != 0)
            return byPoints;
        if (ReferenceEquals(x, y))
            return 0;
        if (x.IsLocalPlayer != y.IsLocalPlayer)
            return x.IsLocalPlayer ? -1 : 1;
        return string.Compare(y.Name, x.Name, StringComparison.CurrentCulture);
    }

    protected override void LateUpdate()
    {
        if (!m_scoreChanged)
            return;
        s_ranking.Value.Sort(Compare);
        SendRankingChangedEvent();
        m_scoreChanged = false;
    }
}
