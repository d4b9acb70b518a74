using Drench.Engine;

namespace TQGameplay;

/// <summary>A one-off leaderboard: when it starts, one copy of the row model per contestant, in ranking order. It is not refreshed.</summary>
internal class RankingWidget : Behaviour
{
    /// <summary>The row template, copied under the layout.</summary>
    internal RankingCell? m_cellModel;

    /// <summary>The vertical layout group that receives the rows.</summary>
    internal VerticalLayoutGroup? m_layout;

    protected override void Start()
    {
        if (m_cellModel == null || m_layout == null)
        {
            Log.Error("RankingWidget: the row model or the layout is not set", GameObject);
            return;
        }
        var players = Ranking.RankedPlayers;
        for (int i = 0; i < players.Count; i++)
        {
            var cell = Instantiate(m_cellModel, m_layout.Transform);
            cell.GameObject.SetActive(true);
            cell.Init(players[i], i);
        }
    }
}
