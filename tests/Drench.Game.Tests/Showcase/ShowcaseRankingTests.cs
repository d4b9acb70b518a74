/*
 * Checks that the ranking panel keeps step with the static Ranking.RankedPlayers list as points
 * change. The player starts last, in a spare row below the visible ones, and climbs by button
 * presses, while the opponents gain points as time is stepped. Both tests end in a shared helper
 * that compares the list's order with the texts on the rows.
 */
using Drench.Game.Content.Showcase;
using TQGameplay;

namespace Drench.Game.Tests.Showcase;

public class ShowcaseRankingTests
{
    [Fact]
    public void AddingPointsLiftsThePlayerFromTheSpareRowToTheTopAndTheRowsFollowTheSortedOrder()
    {
        using var rig = new ShowcaseRig();
        var players = Ranking.RankedPlayers;
        Assert.Equal(1 + RankingPanel.OPPONENTS, players.Count);
        Assert.True(players[^1].IsLocalPlayer);
        Assert.True(rig.Find("RankingPanel/SpareRow").ActiveSelf);
        Assert.Equal(RankingPanel.PLAYER_NAME, rig.TextOf("RankingPanel/SpareRow/Name"));
        // Positions count from one, so the last place equals the number of players.
        Assert.Equal((1 + RankingPanel.OPPONENTS).ToString(), rig.TextOf("RankingPanel/SpareRow/Medal/Position"));

        int presses = 0;
        // The limit of 20 presses turns a player who never gets to the top into a failed assertion
        // instead of an endless loop.
        while (!players[0].IsLocalPlayer && presses < 20)
        {
            rig.Press("RankingPanel/AddPointsButton");
            presses++;
            AssertRowsShowTheSortedList(rig);
        }

        Assert.True(players[0].IsLocalPlayer, "the player never reached the top");
        // The player starts at 0 and gains points only from presses, so the total is an exact
        // multiple.
        Assert.Equal(presses * ShowcaseOpponents.PLAYER_POINTS_PER_PRESS, players[0].Points);
        Assert.Equal(RankingPanel.PLAYER_NAME, rig.TextOf("RankingPanel/Row0/Name"));
        Assert.False(rig.Find("RankingPanel/SpareRow").ActiveSelf);
    }

    [Fact]
    public void OpponentsGainPointsOverTimeWithNamesFromTheNameTables()
    {
        using var rig = new ShowcaseRig();
        // The list holds the player objects themselves, so the second sum reads their new points
        // even if the ranking has been sorted again.
        var opponents = Ranking.RankedPlayers.Where(p => !p.IsLocalPlayer).ToList();
        int before = opponents.Sum(p => p.Points);

        rig.Host.StepSeconds(10f);

        Assert.True(opponents.Sum(p => p.Points) > before);
        Assert.All(opponents, p => Assert.Contains(p.Name, RandomAINameManager.NameListRestricted));
        Assert.Equal(0, Ranking.RankedPlayers.Single(p => p.IsLocalPlayer).Points);
        AssertRowsShowTheSortedList(rig);
    }

    private static void AssertRowsShowTheSortedList(ShowcaseRig rig)
    {
        var players = Ranking.RankedPlayers;
        // Equal points are allowed next to each other; only a lower place with more points fails.
        for (int i = 1; i < players.Count; i++)
            Assert.True(players[i - 1].Points >= players[i].Points, $"place {i} has more points than place {i - 1}");
        // Only the fixed rows are compared here; the spare row is checked by the climbing test.
        for (int i = 0; i < RankingPanel.VISIBLE_ROWS; i++)
        {
            Assert.Equal(players[i].Name, rig.TextOf($"RankingPanel/Row{i}/Name"));
            Assert.Equal($"{players[i].Points} pts", rig.TextOf($"RankingPanel/Row{i}/Points"));
        }
    }
}
