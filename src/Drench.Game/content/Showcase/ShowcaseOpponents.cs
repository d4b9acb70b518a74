using System.Collections;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

/// <summary>The contestants of the live ranking: the player gains points by pressing, the computer opponents on their own every second.</summary>
internal sealed class ShowcaseOpponents : Behaviour
{
    /// <summary>Points one press gives the player.</summary>
    public const int PLAYER_POINTS_PER_PRESS = 25;

    /// <summary>Seconds between two rounds of opponent points.</summary>
    public const float OPPONENT_TICK = 1f;

    /// <summary>Most points an opponent gains in one round (the least is 0).</summary>
    public const int OPPONENT_MAX_GAIN = 3;

    internal RankedPlayer? m_player;
    internal RankedPlayer?[] m_opponents = Array.Empty<RankedPlayer?>();

    protected override void Start()
    {
        base.Start();
        StartCoroutine(OpponentsScore());
    }

    public void AddPlayerPoints()
    {
        if (m_player != null)
            m_player.AddPoints(PLAYER_POINTS_PER_PRESS);
    }

    private IEnumerator OpponentsScore()
    {
        while (true)
        {
            yield return new WaitForSeconds(OPPONENT_TICK);
            foreach (var opponent in m_opponents)
            {
                if (opponent != null)
                    opponent.AddPoints(EngineRandom.Range(0, OPPONENT_MAX_GAIN + 1));
            }
        }
    }
}
