namespace TQGameplay;

/// <summary>
/// Keeps a saved level index meaningful across a change of the play order. The index is stored
/// with the order it counts in (the level names, space-separated); a save without that order
/// counts in <see cref="FIRST_ORDER"/>, the order the game shipped with before it stored one.
/// Loaded under another order, the index becomes the first level of the new order that the save
/// has not won, so a reorder never puts the player past a level they did not win.
/// </summary>
internal static class SavedLevelOrder
{
    /// <summary>The play order of saves made before the order was stored with the index.</summary>
    public static readonly IReadOnlyList<string> FIRST_ORDER = new[] { "B00", "B01", "B02", "B03", "B04" };

    /// <summary>How the order is stored: the names joined by this (a level name holds no space).</summary>
    public const char SEPARATOR = ' ';

    /// <summary>The stored form of <paramref name="order"/>.</summary>
    public static string Write(IReadOnlyList<string> order) => string.Join(SEPARATOR, order);

    /// <summary>
    /// The order a stored text names, or null (with the reason in <paramref name="problem"/>) when it
    /// is no order: empty, or holding a name twice or a character no level name has.
    /// </summary>
    public static string[]? Read(string text, out string? problem)
    {
        problem = null;
        var names = text.Split(SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0)
        {
            problem = "it names no level";
            return null;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Any(char.IsControl) || name is "." or "..")
                problem = $"'{Shorten(name)}' is not a level name";
            else if (!seen.Add(name))
                problem = $"'{Shorten(name)}' is listed twice";
            if (problem is not null)
                return null;
        }
        return names;
    }

    /// <summary>
    /// The index in <paramref name="order"/> of a save at <paramref name="index"/> of
    /// <paramref name="saved"/>: unchanged when the orders are the same; otherwise the first level
    /// of <paramref name="order"/> not among the saved order's first <paramref name="index"/> (the
    /// levels won), or, when every level is won, the same place past the end (the looped levels).
    /// </summary>
    public static int Map(int index, IReadOnlyList<string> saved, IReadOnlyList<string> order)
    {
        if (saved.SequenceEqual(order, StringComparer.Ordinal))
            return index;
        var won = new HashSet<string>(saved.Take(Math.Max(0, index)), StringComparer.Ordinal);
        for (int i = 0; i < order.Count; i++)
        {
            if (!won.Contains(order[i]))
                return i;
        }
        return Math.Max(index, order.Count);
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : name[..40] + "…";
}
