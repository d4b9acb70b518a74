using Drench.Engine;
using Drench.Game.Content.Templates;
using TQGameplay;
using static Drench.Game.Content.Showcase.ShowcaseLayout;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// The live ranking: the contestants (the player and computer opponents named by
/// <see cref="RandomAINameManager"/>), and the panel with four rows for the top places, the spare
/// row that shows the player when outside them, and the player's points button.
/// </summary>
internal static class RankingPanel
{
    public const float HEIGHT = 340f;
    public const int VISIBLE_ROWS = 4;
    public const int OPPONENTS = 5;
    public const string PLAYER_NAME = "You";

    /// <summary>Opponents start with points in [10, 80) so that the player starts at the bottom.</summary>
    public const int OPPONENT_START_MIN = 10;
    public const int OPPONENT_START_MAX = 80;

    private const float ROWS_X = -140f;
    private const float ROW_WIDTH = 720f;
    private const float ROW_HEIGHT = 50f;
    private const float ROW_PITCH = 54f;
    private const float ROWS_TOP = 62f;

    private static readonly Color s_bronze = Color.FromBytes(205, 127, 50);
    private static readonly Color s_silver = Color.FromBytes(176, 184, 194);
    private static readonly Color s_gold = Color.FromBytes(240, 190, 40);

    /// <summary>
    /// The contestants' object, inactive: its creation (by start-up) registers every contestant
    /// with the ranking. The opponents' names are drawn from a freshly shuffled table.
    /// </summary>
    public static ShowcaseOpponents BuildContestants()
    {
        var root = new GameObject("Contestants");
        root.SetActive(false);
        var contestants = root.AddComponent<ShowcaseOpponents>();
        contestants.m_player = Contestant(root, PLAYER_NAME, true, 0);
        RandomAINameManager.ShuffleList(0);
        contestants.m_opponents = new RankedPlayer?[OPPONENTS];
        for (int i = 0; i < OPPONENTS; i++)
        {
            string name = RandomAINameManager.GetRandomNameRestricted();
            contestants.m_opponents[i] = Contestant(root, name, false, EngineRandom.Range(OPPONENT_START_MIN, OPPONENT_START_MAX));
        }
        return contestants;
    }

    public static void Build(Transform parent, float top, ShowcaseOpponents contestants)
    {
        var panel = Panel(parent, "RankingPanel", "Live ranking", top, HEIGHT);
        var widget = panel.GameObject.AddComponent<RealTimeRankingWidget>();
        widget.m_elements = new RankingCell?[VISIBLE_ROWS];
        for (int i = 0; i < VISIBLE_ROWS; i++)
            widget.m_elements[i] = Row(panel, "Row" + i, ROWS_TOP + i * ROW_PITCH);
        // The spare row stands a little apart: it is not the next place.
        widget.m_extraElement = Row(panel, "SpareRow", ROWS_TOP + VISIBLE_ROWS * ROW_PITCH + 10f);

        Button(panel, "AddPointsButton", $"+{ShowcaseOpponents.PLAYER_POINTS_PER_PRESS} points", 370f, ROWS_TOP, 260f, 100f, UIPalette.Action,
            contestants, static c => c.AddPlayerPoints(), nameof(ShowcaseOpponents.AddPlayerPoints));
        Label(panel, "Hint", "Opponents score every second", 370f, ROWS_TOP + 120f, 260f, 110f, 26, color: UIPalette.Muted);
    }

    private static RankedPlayer Contestant(GameObject root, string name, bool isLocal, int points)
    {
        var go = new GameObject(isLocal ? "Player" : "Opponent");
        go.Transform.SetParent(root.Transform, false);
        var player = go.AddComponent<RankedPlayer>();
        player.Init(name, isLocal);
        // Authored starting points: set before creation, so no re-sort is asked for yet.
        player.m_points = points;
        return player;
    }

    /// <summary>One row: background, medal with the place, name, points.</summary>
    private static RankingCell Row(RectTransform panel, string name, float top)
    {
        var row = At(panel, name, ROWS_X, top, ROW_WIDTH, ROW_HEIGHT);
        var cell = row.GameObject.AddComponent<RankingCell>();
        cell.m_background = UIBuild.Fill(row, UIPalette.White, blocksPointer: false);
        var medal = At(row, "Medal", -ROW_WIDTH / 2f + 34f, 4f, 42f, 42f);
        cell.m_icon = UIBuild.Fill(medal, UIPalette.Muted, blocksPointer: false);
        cell.m_positionText = UIBuild.Label(UIBuild.Element("Position", medal), "", 26, UIPalette.Ink);
        cell.m_nameText = Label(row, "Name", "", 40f, 0f, ROW_WIDTH - 180f, ROW_HEIGHT, 30, TextAnchor.MiddleLeft, UIPalette.Ink);
        cell.m_nameText.RichText = false;
        cell.m_pointsText = Label(row, "Points", "", -20f, 0f, ROW_WIDTH - 60f, ROW_HEIGHT, 30, TextAnchor.MiddleRight, UIPalette.Deep);
        cell.m_pointsFormat = "{0} pts";
        cell.m_colorLocalPlayerDifferent = true;
        cell.m_playeBackgroundrColor = UIPalette.Action;
        cell.m_otherBackgroundColor = UIPalette.White;
        cell.m_playerTextColor = UIPalette.White;
        cell.m_otherTextColor = UIPalette.Ink;
        cell.m_colorWinningPositions = true;
        cell.m_firstColor = s_gold;
        cell.m_secondColor = s_silver;
        cell.m_thirdColor = s_bronze;
        cell.m_normalColor = UIPalette.Foam;
        return cell;
    }
}
