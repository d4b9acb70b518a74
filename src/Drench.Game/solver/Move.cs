using System.Globalization;

namespace Drench.Game.Solving;

/// <summary>
/// One move a player can make: the head of hose <see cref="Hose"/> dropped on opening
/// <see cref="Exit"/>, or, when <see cref="Hose"/> is <see cref="TAP"/>, a tap on the valve
/// <see cref="Exit"/> (indexes into the level's lists).
/// </summary>
internal readonly record struct Move(int Hose, int Exit)
{
    /// <summary>The <see cref="Hose"/> of a valve tap.</summary>
    public const int TAP = -1;

    /// <summary>A tap on the level's valve number <paramref name="valve"/>.</summary>
    public static Move Tap(int valve) => new(TAP, valve);

    public bool IsTap => Hose == TAP;

    public override string ToString() => IsTap ? $"v{Exit}" : $"{Hose}:{Exit}";

    /// <summary>Reads a list written by <see cref="Write"/>; "" is no move.</summary>
    public static List<Move> ReadList(string text) =>
        text.Length == 0
            ? new List<Move>()
            : text.Split(',').Select(part =>
            {
                if (part.StartsWith('v'))
                    return Tap(int.Parse(part[1..], CultureInfo.InvariantCulture));
                var pair = part.Split(':');
                return new Move(int.Parse(pair[0], CultureInfo.InvariantCulture), int.Parse(pair[1], CultureInfo.InvariantCulture));
            }).ToList();

    public static string Write(IEnumerable<Move> moves) => string.Join(",", moves);
}
