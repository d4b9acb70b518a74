/*
 * Checks what RankingCell.Init writes into a leaderboard row: the texts, the badge colour, the
 * name size and the local player's colours. RankingRig supplies the contestant and a row with its
 * labels and pictures attached, and the tests set the cell's options before calling Init, which
 * reads them. Positions passed to Init count from zero.
 */
using Drench.Engine;
using static Drench.Game.Tests.Gameplay.Rankings.RankingRig;

namespace Drench.Game.Tests.Gameplay.Rankings;

public sealed class RankingCellTests : IDisposable
{
    private static readonly Color YELLOW = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color MAGENTA = new(1f, 0f, 1f, 1f);

    private readonly RankingRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void A_row_shows_the_name_the_points_in_the_format_and_the_position_from_one()
    {
        var cell = Cell("Row");
        cell.Init(Player("Zoe", 120), 0);
        Assert.Equal("1 Zoe 120pts", Row(cell));

        // Init must skip a missing label, so this checks the two remaining texts directly; Row
        // would dereference the null one.
        cell.m_pointsText = null; // the points label is optional
        cell.Init(Player("Ava", 7), 4);
        Assert.Equal(("5", "Ava"), (cell.m_positionText!.Content, cell.m_nameText!.Content));
    }

    public static TheoryData<int, Color> Badges => new()
    {
        { 0, YELLOW }, { 1, Color.Gray }, { 2, MAGENTA }, { 3, Color.Black }, { 9, Color.Black },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_badge_is_coloured_by_place_and_the_name_shrinks_per_place(int position, Color badge)
    {
        var cell = Cell("Row");
        cell.m_fontSizeChangePerPosition = 2;
        cell.Init(Player("Ava", 1), position);
        Assert.Equal(badge, cell.m_icon!.Color);
        // The rig gives the name label size 40, so with a change of 2 place 0 keeps 40 and place 9
        // gets 40 - 18 = 22.
        Assert.Equal(40 - 2 * position, cell.m_nameText!.FontSizeMax);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void The_local_players_row_can_be_coloured_apart(bool local, float grey)
    {
        var cell = Cell("Row");
        cell.m_colorLocalPlayerDifferent = true;
        cell.Init(Player("Me", 1, local), 0);
        // Background and name share one shade: mid grey for the local player, black for others.
        var expected = new Color(grey, grey, grey, 1f);
        Assert.Equal((expected, expected), (cell.m_background!.Color, cell.m_nameText!.Color));
    }

    [Fact]
    public void Colouring_switched_off_leaves_the_pictures_alone()
    {
        var cell = Cell("Row");
        cell.m_colorWinningPositions = false;
        cell.Init(Player("Me", 1, true), 0);
        // Place 0 would otherwise turn the badge yellow.
        Assert.Equal((Color.White, Color.White), (cell.m_icon!.Color, cell.m_background!.Color));
    }
}
