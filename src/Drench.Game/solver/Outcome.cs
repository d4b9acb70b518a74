namespace Drench.Game.Solving;

/// <summary>How a run ended: won, lost, or stuck (neither when the level's time ran out).</summary>
internal enum Outcome
{
    Won,
    Lost,
    Stuck,
}
