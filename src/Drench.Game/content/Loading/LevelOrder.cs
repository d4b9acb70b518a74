namespace Drench.Game.Content.Loading;

/// <summary>
/// The play order of a level folder: its <see cref="FILE_NAME"/> lists one level name per line,
/// first level first; blank lines and text after <c>#</c> are ignored. A folder without the file
/// keeps the catalogue's own order.
/// </summary>
public static class LevelOrder
{
    public const string FILE_NAME = "order.txt";

    /// <summary>Larger order files are refused unread: a few hundred names fit in a few kilobytes.</summary>
    public const int MAX_BYTES = 64 * 1024;

    /// <summary>
    /// The level names of <paramref name="directory"/>'s order file, or null when it has none.
    /// Problems (a repeated name, a name that is not a plain file name, an empty list, a file too
    /// large to be an order) go to <paramref name="problems"/>; repeated and bad names are dropped.
    /// </summary>
    public static string[]? Read(string directory, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        string path = Path.Combine(directory, FILE_NAME);
        var info = new FileInfo(path);
        if (!info.Exists)
            return null;
        if (info.Length > MAX_BYTES)
        {
            problems.Add($"{FILE_NAME}: {info.Length} bytes is more than an order file holds ({MAX_BYTES}); the folder's order is not used");
            return null;
        }
        return Parse(File.ReadAllLines(path), problems);
    }

    /// <summary>The names of an order file's <paramref name="lines"/>; see <see cref="Read"/>.</summary>
    public static string[]? Parse(IReadOnlyList<string> lines, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            string name = (hash >= 0 ? line[..hash] : line).Trim();
            if (name.Length == 0)
                continue;
            if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(' ') || name is "." or "..")
                problems.Add($"{FILE_NAME}:{i + 1}: '{name}' is not a level name (one file name without its extension per line)");
            else if (!seen.Add(name))
                problems.Add($"{FILE_NAME}:{i + 1}: '{name}' is listed twice; the first place counts");
            else
                names.Add(name);
        }
        if (names.Count > 0)
            return names.ToArray();
        problems.Add($"{FILE_NAME}: lists no level; the folder's order is not used");
        return null;
    }
}
