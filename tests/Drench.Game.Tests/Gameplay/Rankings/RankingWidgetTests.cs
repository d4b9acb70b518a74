/*
 * Checks the two leaderboard widgets. The real-time one refills its rows when the ranking
 * announces a change and keeps a spare row for a local player ranked below them; the one-off
 * widget copies a model row per contestant when it starts and does not follow later changes.
 * Contestants reach the widgets through the static ranking, so a host step must sort it before the
 * rows show a new order.
 */
using Drench.Engine;
using TQGameplay;
using static Drench.Game.Tests.Gameplay.Rankings.RankingRig;

namespace Drench.Game.Tests.Gameplay.Rankings;

public sealed class RankingWidgetTests : IDisposable
{
    private readonly RankingRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>A real-time widget with <paramref name="rows"/> rows and a spare row, created after the contestants.</summary>
    private static (RealTimeRankingWidget Widget, RankingCell[] Rows, RankingCell Spare) RealTime(int rows)
    {
        // The batch closes as the method returns, after both fields are set, and the tests read
        // filled rows right away without a step. Keep the field assignments inside it.
        using (World.Current.BuildBatch())
        {
            var go = new GameObject("Ranking");
            var cells = Enumerable.Range(0, rows).Select(i => Cell("Row" + i, go.Transform)).ToArray();
            var spare = Cell("Spare", go.Transform);
            var widget = go.AddComponent<RealTimeRankingWidget>();
            widget.m_elements = cells;
            widget.m_extraElement = spare;
            return (widget, cells, spare);
        }
    }

    /// <summary>
    /// Leaves out hidden rows, whose labels may still hold old text.
    /// </summary>
    private static string Shown(RankingCell[] rows) =>
        string.Join(" | ", rows.Where(r => r.GameObject.ActiveSelf).Select(Row));

    [Fact]
    public void A_local_player_below_the_rows_gets_the_spare_row_until_rising_into_them()
    {
        foreach (var (name, points) in new[] { ("Ann", 50), ("Bea", 40), ("Cal", 30), ("Dan", 20) })
            Player(name, points);
        var me = Player("Me", 10, local: true);
        m_rig.Host.Step();
        var (_, rows, spare) = RealTime(3);

        Assert.Equal("1 Ann 50pts | 2 Bea 40pts | 3 Cal 30pts", Shown(rows));
        Assert.True(spare.GameObject.ActiveSelf);
        // The spare row shows the true rank, 5, not the place after the last row.
        Assert.Equal("5 Me 10pts", Row(spare));

        me.SetPoints(45);
        m_rig.Host.Step();
        // 45 points put Me between Ann and Bea, which pushes Cal out of the three rows and makes
        // the spare row needless.
        Assert.Equal("1 Ann 50pts | 2 Me 45pts | 3 Bea 40pts", Shown(rows));
        Assert.False(spare.GameObject.ActiveSelf);
    }

    [Fact]
    public void Rows_without_a_player_are_hidden()
    {
        Player("Ann", 2);
        Player("Me", 1, local: true);
        m_rig.Host.Step();
        var (_, rows, spare) = RealTime(3);

        Assert.Equal(new[] { true, true, false }, rows.Select(r => r.GameObject.ActiveSelf));
        // The local player is second and so already has an ordinary row.
        Assert.False(spare.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_no_local_player_below_the_rows_the_spare_row_shows_untouched()
    {
        foreach (var (name, points) in new[] { ("Ann", 4), ("Bea", 3), ("Cal", 2) })
            Player(name, points);
        m_rig.Host.Step();
        var (_, _, spare) = RealTime(2);

        Assert.True(spare.GameObject.ActiveSelf);
        Assert.Equal("  ", Row(spare)); // shown, but no player was written into it
    }

    [Fact]
    public void A_destroyed_widget_stops_listening()
    {
        // Here the widget exists before any contestant, so row 0 can only be filled through the
        // change announcement.
        var (widget, rows, _) = RealTime(1);
        Player("Ann", 1);
        m_rig.Host.Step();
        Assert.Equal("1 Ann 1pts", Shown(rows));

        // This destroys the component alone; its rows stay, so their text can still be read.
        EngineObject.Destroy(widget);
        m_rig.Host.Step();
        Player("Bea", 5);
        m_rig.Host.Step();
        // A widget still listening would have put Bea, with 5 points, in this row.
        Assert.Equal("1 Ann 1pts", Row(rows[0]));
    }

    [Fact]
    public void The_one_off_widget_copies_one_row_per_contestant_in_ranking_order_when_it_starts()
    {
        Player("Ann", 1);
        Player("Bea", 3);
        m_rig.Host.Step();
        var layoutObject = new GameObject("Layout");
        var model = Cell("Model");
        // The model is inactive and outside the layout, so it is not counted among the built rows,
        // and the copies must be switched on by the widget.
        model.GameObject.SetActive(false);
        var widget = layoutObject.AddComponent<RankingWidget>();
        widget.m_cellModel = model;
        widget.m_layout = layoutObject.AddComponent<VerticalLayoutGroup>();
        m_rig.Host.Step();

        // Passing true includes inactive rows, so a copy left hidden would be found and fail the
        // check below.
        var built = layoutObject.GetComponentsInChildren<RankingCell>(true);
        Assert.Equal(new[] { "1 Bea 3pts", "2 Ann 1pts" }, built.Select(Row));
        Assert.All(built, c => Assert.True(c.GameObject.ActiveSelf));

        Player("Cal", 9);
        m_rig.Host.Step();
        // Cal would rank first, but the rows were built once at the start.
        Assert.Equal(2, layoutObject.GetComponentsInChildren<RankingCell>(true).Count);
    }
}
