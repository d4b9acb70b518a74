using Drench.Game.Content.Loading;

namespace Drench.Game.Solving;

/// <summary>One run to make: a level file and what to play on it.</summary>
internal sealed record Job(int Id, int Level, string File, CandidateKind Kind, IReadOnlyList<Move> Moves)
{
    /// <summary>The move lists tried on a level when no cap is given.</summary>
    public const int DEFAULT_MAX_TRIES = 400;

    public string Line() => $"{Id}\t{File}\t{Kind}\t{Move.Write(Moves)}";

    /// <summary>
    /// Adds to <paramref name="all"/> the runs of level number <paramref name="level"/> (read from
    /// <paramref name="file"/>): its recorded solution, its mistake when it has one, and up to
    /// <paramref name="maxTries"/> move lists, shortest first. Ids go on from the list's count.
    /// </summary>
    public static void AddLevel(List<Job> all, int level, string file, LevelDefinition definition, int maxTries)
    {
        all.Add(new Job(all.Count, level, file, CandidateKind.Recorded, Array.Empty<Move>()));
        if (definition.Mistake.Count > 0)
            all.Add(new Job(all.Count, level, file, CandidateKind.Mistake, Array.Empty<Move>()));
        foreach (var moves in Candidates.For(MoveSteps.AllMoves(definition), definition.Hoses.Count + definition.Valves.Count, maxTries))
            all.Add(new Job(all.Count, level, file, CandidateKind.Moves, moves));
    }
}
