namespace Drench.Game.Solving;

/// <summary>What a run plays: a list of moves, or one of the level's recorded blocks.</summary>
internal enum CandidateKind
{
    Moves,
    Recorded,
    Mistake,
}
