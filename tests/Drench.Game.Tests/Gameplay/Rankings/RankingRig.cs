using System.Globalization;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Rankings;

/// <summary>A headless run with the invariant culture, and builders for contestants and leaderboard rows.</summary>
internal sealed class RankingRig : IDisposable
{
    private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public RankingRig()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    /// <summary>A registered contestant with its points set (the re-sort happens at the end of the next frame).</summary>
    public static RankedPlayer Player(string name, int points, bool local = false)
    {
        var player = new GameObject(name + "Object").AddComponent<RankedPlayer>();
        player.Init(name, local);
        player.SetPoints(points);
        return player;
    }

    /// <summary>A row with every label and picture it can colour.</summary>
    public static RankingCell Cell(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        var cell = go.AddComponent<RankingCell>();
        cell.m_background = go.AddComponent<Image>();
        cell.m_icon = Child(go, "Icon").AddComponent<Image>();
        cell.m_nameText = Child(go, "Name").AddComponent<Text>();
        cell.m_nameText.FontSize = 40;
        cell.m_pointsText = Child(go, "Points").AddComponent<Text>();
        cell.m_positionText = Child(go, "Position").AddComponent<Text>();
        return cell;
    }

    /// <summary>Name, position and points of a row as one line ("2 Zoe 10pts").</summary>
    public static string Row(RankingCell cell) => $"{cell.m_positionText!.Content} {cell.m_nameText!.Content} {cell.m_pointsText!.Content}";

    public static string Names() => string.Join(" ", Ranking.RankedPlayers.Select(p => p.Name));

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = m_culture;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
