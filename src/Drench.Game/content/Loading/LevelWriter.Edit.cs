/*
 * Saves a level back over the text it came from, so that comments, blank lines and line order
 * survive the edit. WriteOver walks the old lines once and collects the result in entries: headers
 * are rebuilt from the level, object lines are matched by name and keyword, and recorded steps are
 * kept or replaced as a block. What the old text lacked is then inserted by index, and the list
 * goes to the Output, followed by the blocks whose headers were not written.
 */
namespace Drench.Game.Content.Loading;

internal static partial class LevelWriter
{
    /// <summary>
    /// WriteOver takes just Read from this parse, which depends on errors met while reading lines,
    /// so layout checks could not change the outcome.
    /// </summary>
    private static readonly LevelParseOptions s_readOriginal = new() { AllowDraft = true, CheckLayout = false };

    /// <summary>Writes the level as an edit of <paramref name="original"/>, line by line.</summary>
    private static void WriteOver(LevelDefinition level, List<ObjectLine> objects, string original, Output output)
    {
        // Null when the old text has a line error or passes a cap; then no object or block counts
        // as unchanged, and they are written anew.
        var before = LevelParser.Parse(level.Source, original, s_readOriginal).Read;
        var old = before is null ? new Dictionary<string, ObjectLine>() : ObjectLines(before).ToDictionary(o => o.Name, StringComparer.Ordinal);
        var current = objects.ToDictionary(o => o.Name, StringComparer.Ordinal);
        var written = new HashSet<string>(StringComparer.Ordinal);
        var headers = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<(string Line, string? Owner)>();
        int firstContent = -1, afterObjects = -1;
        bool inBlock = false, keepSteps = false;

        var lines = original.Replace("\r\n", "\n").Split('\n').ToList();
        if (lines.Count > 0 && lines[^1].Length == 0)
            lines.RemoveAt(lines.Count - 1);
        foreach (string raw in lines)
        {
            int hash = raw.IndexOf('#');
            var tokens = (hash >= 0 ? raw[..hash] : raw).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0)
            {
                entries.Add((raw, null));
                continue;
            }
            // Set even if this line is dropped below, so missing headers land after the file's
            // leading comments and before its first content.
            if (firstContent < 0)
                firstContent = entries.Count;
            string keyword = tokens[0];
            string comment = hash >= 0 ? "  " + raw[hash..] : "";
            switch (keyword)
            {
                case LevelParser.DRAFT_KEYWORD:
                    if (level.IsDraft && headers.Add(keyword))
                        entries.Add((raw, null));
                    continue;
                case "segment":
                    if (headers.Add(keyword))
                        entries.Add((SegmentLine(level) + comment, null));
                    continue;
                case "name" or "goal":
                    string text = keyword == "name" ? level.Title : level.Goal;
                    if (text.Length > 0 && headers.Add(keyword))
                        entries.Add((TextLine(keyword, text) + TextComment(raw), null));
                    continue;
                case "time":
                    if (headers.Add(keyword))
                        entries.Add(("time " + N(level.TimeLimit) + comment, null));
                    continue;
                case "solution" or "mistake":
                    inBlock = true;
                    var steps = keyword == "solution" ? level.Solution : level.Mistake;
                    var wasSteps = keyword == "solution" ? before?.Solution : before?.Mistake;
                    // An unchanged block keeps its own lines; a changed one is written anew under its header.
                    keepSteps = wasSteps is not null && wasSteps.SequenceEqual(steps);
                    // A block with no steps left is dropped without claiming its header; a
                    // repeated block is dropped along with its steps.
                    if (steps.Count > 0 && headers.Add(keyword))
                    {
                        entries.Add((raw, null));
                        if (!keepSteps)
                            entries.AddRange(steps.Select(s => (StepLine(s), (string?)null)));
                    }
                    else
                    {
                        keepSteps = false;
                    }
                    continue;
                case "press" or "drag" or "release" or "wait":
                    if (keepSteps)
                        entries.Add((raw, null));
                    continue;
            }
            // The name is claimed last, so a rejected line leaves it free: if ground g1 became
            // wall g1, the old line goes and g1 is inserted with the added objects. inBlock stays
            // set, so an object line after a block is moved the same way.
            if (inBlock || tokens.Length < 2 || !current.TryGetValue(tokens[1], out var now) || now.Keyword != keyword || !written.Add(now.Name))
                continue;
            bool unchanged = old.TryGetValue(now.Name, out var was) && was.Keyword == keyword && SameObject(was.Def, now.Def);
            entries.Add((unchanged ? raw : now.Text + comment, now.Name));
            afterObjects = entries.Count;
        }

        if (firstContent < 0)
            firstContent = entries.Count;
        // Objects go in before headers because firstContent lies at or before afterObjects: with 2
        // and 5, inserting two headers first would leave 5 pointing two entries too early.
        var added = objects.Where(o => !written.Contains(o.Name)).Select(o => (o.Text, (string?)o.Name)).ToList();
        entries.InsertRange(afterObjects >= 0 ? afterObjects : entries.Count, added);
        var missing = HeaderLines(level).Where(line => !headers.Contains(line.Split(' ')[0])).Select(line => (line, (string?)null)).ToList();
        entries.InsertRange(firstContent, missing);

        foreach (var (line, owner) in entries)
            output.Add(line, owner);
        if (!headers.Contains("solution"))
            WriteBlock(output, "solution", level.Solution);
        if (!headers.Contains("mistake"))
            WriteBlock(output, "mistake", level.Mistake);
    }

    /// <summary>The comment after a quoted text's closing quote, with the spacing before it.</summary>
    private static string TextComment(string raw)
    {
        int open = raw.IndexOf('"');
        int close = open < 0 ? -1 : raw.IndexOf('"', open + 1);
        if (close < 0)
            return "";
        string rest = raw[(close + 1)..];
        return rest.TrimStart().StartsWith('#') ? rest : "";
    }
}
