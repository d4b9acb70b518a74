namespace Drench.Game.Solving;

/// <summary>
/// The move lists tried on a level, shortest first: every order of moves, from none up to one more
/// than the level has hoses and valves together, where a move drops a head on an opening it can
/// reach or taps a valve; a hose is never moved twice in a row (the second drag would undo the
/// first), nor a valve tapped twice in a row (the second tap turns it back). The search stops at the cap.
/// </summary>
internal static class Candidates
{
    public static List<List<Move>> For(IReadOnlyList<Move> moves, int movers, int cap)
    {
        var found = new List<List<Move>> { new() };
        var layer = new List<List<Move>> { new() };
        for (int length = 1; length <= movers + 1 && found.Count < cap; length++)
        {
            var next = new List<List<Move>>();
            foreach (var list in layer)
            {
                foreach (var move in moves)
                {
                    if (list.Count > 0 && (move.IsTap ? list[^1] == move : list[^1].Hose == move.Hose))
                        continue;
                    next.Add(new List<Move>(list) { move });
                }
            }
            found.AddRange(next);
            layer = next;
        }
        return found.Take(cap).ToList();
    }
}
