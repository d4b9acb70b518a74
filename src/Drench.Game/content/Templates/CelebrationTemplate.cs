using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The parts of the level-end moment on the level-complete screen: the drops (over everything,
/// free to leave the card) and the count of levels won on the won form.
/// </summary>
internal static class CelebrationTemplate
{
    public const int DROP_COUNT = 16;
    public static readonly Vector2 DROP_SIZE = new(46f, 46f);

    public static void Add(RectTransform root, RectTransform card, Image veil, LevelCelebration celebration)
    {
        celebration.m_card = card;
        celebration.m_veil = veil;
        var count = UIBuild.Element("LevelsWon", card.Find(LevelCompleteScreenTemplate.WON_FORM)!, UIBuild.CENTRE, new Vector2(800f, 110f), new Vector2(0f, -90f));
        celebration.m_count = UIBuild.Label(count, string.Format(LevelCelebration.COUNT_FORMAT, 0), 64, UIPalette.Win);

        var drops = UIBuild.Element("Drops", root);
        celebration.m_drops = new RectTransform[DROP_COUNT];
        for (int i = 0; i < DROP_COUNT; i++)
        {
            var drop = UIBuild.Element($"Drop{i}", drops, UIBuild.CENTRE, DROP_SIZE * (0.7f + 0.3f * (i % 3)), Vector2.Zero);
            UIBuild.Fill(drop, UIPalette.Water, blocksPointer: false);
            celebration.m_drops[i] = drop;
        }
    }
}
