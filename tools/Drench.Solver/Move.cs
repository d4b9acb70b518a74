namespace Drench.Solver;

/// <summary>One move a player can make: the head of hose <see cref="Hose"/> dropped on opening <see cref="Exit"/> (indexes into the level's lists).</summary>
internal readonly record struct Move(int Hose, int Exit)
{
    public override string ToString() => $"{Hose}:{Exit}";

    /// <summary>Reads a list written by <see cref="Write"/>; "" is no move.</summary>
    public static List<Move> ReadList(string text) =>
        text.Length == 0
            ? new List<Move>()
            : text.Split(',').Select(part =>
            {
                var pair = part.Split(':');
                return new Move(int.Parse(pair[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));
            }).ToList();

    public static string Write(IEnumerable<Move> moves) => string.Join(",", moves);
}
