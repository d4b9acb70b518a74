using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// A leaderboard that refreshes on every <see cref="Ranking.RankingChanged"/>: fixed rows for the
/// top places, and an optional spare row that shows the local player when the local player is
/// outside the visible rows.
/// </summary>
internal class RealTimeRankingWidget : Behaviour
{
    /// <summary>The visible rows, top first.</summary>
    internal RankingCell?[] m_elements = Array.Empty<RankingCell?>();

    /// <summary>The spare row for a local player below the visible rows; may be null.</summary>
    internal RankingCell? m_extraElement;

    protected override void Awake()
    {
        base.Awake();
        Ranking.RankingChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        Ranking.RankingChanged -= Refresh;
        base.OnDestroy();
    }

    private void Refresh()
    {
        var players = Ranking.RankedPlayers;
        bool localShown = false;
        for (int i = 0; i < m_elements.Length; i++)
        {
            var row = m_elements[i];
            if (row == null)
                continue;
            bool show = i < players.Count;
            row.GameObject.SetActive(show);
            if (!show)
                continue;
            row.Init(players[i], i);
            localShown |= players[i].IsLocalPlayer;
        }
        if (m_extraElement == null)
            return;
        if (localShown)
        {
            m_extraElement.GameObject.SetActive(false);
            return;
        }
        int localIndex = -1;
        for (int i = m_elements.Length; i < players.Count; i++)
        {
            if (players[i].IsLocalPlayer)
                localIndex = i;
        }
        m_extraElement.GameObject.SetActive(true);
        if (localIndex >= 0)
            m_extraElement.Init(players[localIndex], localIndex);
    }
}
