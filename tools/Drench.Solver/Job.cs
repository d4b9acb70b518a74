namespace Drench.Solver;

/// <summary>One run to make: a level file and what to play on it.</summary>
internal sealed record Job(int Id, int Level, string File, CandidateKind Kind, IReadOnlyList<Move> Moves)
{
    public string Line() => $"{Id}\t{File}\t{Kind}\t{Move.Write(Moves)}";
}
