using System.Text.RegularExpressions;

namespace Drench.Game.Content.Loading;

/// <summary>
/// Reads a level data file. The format is line based: one object per line, a keyword, a name and
/// <c>key value…</c> settings; <c>#</c> starts a comment; blank lines are ignored. A
/// <c>name "..."</c> and <c>goal "..."</c> line holds quoted text, a <c>time</c> line the seconds the level
/// may take after the last move. A <c>solution</c> or <c>mistake</c> line starts a block of pointer steps (<c>press x y</c>,
/// <c>drag x y [seconds s]</c>, <c>release</c>, <c>wait s</c>). Every problem is reported with the
/// file, the line and what is wrong (the first <see cref="MAX_LISTED_ERRORS"/> listed, the rest
/// counted); the level is given only when there is none. A level has caps on its size, its objects,
/// pipes and steps; past one, reading stops at that line.
/// </summary>
public sealed partial class LevelParser
{
    /// <summary>The extension of level data files.</summary>
    public const string EXTENSION = ".level";

    private static readonly Regex s_name = new("^[A-Za-z][A-Za-z0-9_-]*$", RegexOptions.CultureInvariant);

    private readonly string m_file;
    private readonly LevelParseOptions m_options;
    private readonly LevelDefinition m_level;
    private readonly List<LevelError> m_errors = new();
    private readonly Dictionary<string, int> m_lineOfName = new(StringComparer.Ordinal);
    private int m_line;
    private int m_segmentLine;

    private LevelParser(string file, LevelParseOptions options)
    {
        m_file = file;
        m_options = options;
        m_level = new LevelDefinition(System.IO.Path.GetFileNameWithoutExtension(file), file);
    }

    /// <summary>Parses the text of a level file; <paramref name="file"/> names it in messages and gives the scene name.</summary>
    public static LevelParseResult Parse(string file, string text) => Parse(file, text, LevelParseOptions.Default);

    /// <summary>Parses the text of a level file with the given options (tests skip the layout checks with them).</summary>
    internal static LevelParseResult Parse(string file, string text, LevelParseOptions options)
    {
        var parser = new LevelParser(file, options);
        int more = parser.ReadAll(text);
        return new LevelParseResult(parser.m_level, parser.m_errors, more) { Read = parser.m_overCap || parser.m_readErrors > 0 ? null : parser.m_level };
    }

    /// <summary>
    /// Reads and parses a file; a file that cannot be read, is no regular file or is over the size
    /// cap is reported as an error of that file, without being opened.
    /// </summary>
    public static LevelParseResult ParseFile(string path) => ParseFile(path, LevelParseOptions.Default);

    /// <summary>Reads and parses a file with the given options (the editor reads drafts with them).</summary>
    internal static LevelParseResult ParseFile(string path, LevelParseOptions options)
    {
        string name = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            if (RefuseToRead(path) is string refused)
                return new LevelParseResult(null, new[] { new LevelError(name, 0, refused) });
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new LevelParseResult(null, new[] { new LevelError(name, 0, $"cannot be read: {ex.Message}") });
        }
        return Parse(name, text, options);
    }

    /// <summary>Reads every line (up to a cap) and checks the level; returns how many errors are not listed.</summary>
    private int ReadAll(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length && !m_overCap; i++)
        {
            m_line = i + 1;
            var tokens = Tokenise(lines[i]);
            if (tokens.Count == 0)
                continue;
            try
            {
                if (tokens[0] is "name" or "goal")
                    ReadText(tokens[0], lines[i]);
                else
                    ReadLine(tokens);
            }
            catch (LevelFormatException ex)
            {
                Error(ex.Message);
            }
        }
        m_line = 0;
        // A file cut short at a cap is refused already; checking the part read would only add noise.
        if (m_overCap)
            return TrimErrors();
        EndBlock();
        m_readErrors = m_errors.Count;
        if (m_segmentLine == 0)
            m_errors.Insert(0, new LevelError(m_file, 0, "no 'segment' line: every level needs one (e.g. 'segment end 8 0')"));
        CheckLevel();
        return TrimErrors();
    }

    private static List<string> Tokenise(string line)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0)
            line = line[..hash];
        return line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    private void ReadLine(List<string> tokens)
    {
        string keyword = tokens[0];
        if (IsStepKeyword(keyword))
        {
            ReadStep(keyword, tokens);
            return;
        }
        if (keyword is "solution" or "mistake")
        {
            StartBlock(keyword, tokens);
            return;
        }
        if (m_block is not null)
            throw new LevelFormatException($"'{keyword}' after the '{m_blockName}' block: objects come before the recorded moves");
        if (keyword == "segment")
        {
            ReadSegment(tokens);
            return;
        }
        if (keyword == "time")
        {
            ReadTime(tokens);
            return;
        }
        if (keyword == DRAFT_KEYWORD)
        {
            ReadDraft(tokens);
            return;
        }
        if (!ReadObject(keyword, tokens))
            throw new LevelFormatException($"unknown keyword '{keyword}'");
        CountObject(keyword);
    }

    private void ReadSegment(List<string> tokens)
    {
        if (m_segmentLine != 0)
            throw new LevelFormatException($"a second 'segment' line (the first is on line {m_segmentLine})");
        m_segmentLine = m_line;
        var settings = LineSettings.Read("segment", tokens, 1, new LineSettings.Key[] { new("end", 2) });
        m_level.EndPoint = settings.Point("end");
    }

    /// <summary>Takes the object's name (the token after the keyword), checking its form and that it is new.</summary>
    private string TakeName(string keyword, List<string> tokens, IReadOnlyList<LineSettings.Key> keys)
    {
        if (tokens.Count < 2 || keys.Any(k => k.Name == tokens[1]))
            throw new LevelFormatException($"'{keyword}' needs a name before its settings (e.g. '{keyword} {keyword}1 ...')");
        string name = tokens[1];
        if (!s_name.IsMatch(name))
            throw new LevelFormatException($"'{name}' is not a valid name for a {keyword} (a letter, then letters, digits, '-' or '_')");
        if (m_lineOfName.TryGetValue(name, out int first))
            throw new LevelFormatException($"the name '{name}' is already used on line {first}");
        m_lineOfName[name] = m_line;
        return name;
    }

    private void Error(string message) => AddError(new LevelError(m_file, m_line, message));

    private void ErrorAt(string name, string message) =>
        AddError(new LevelError(m_file, m_lineOfName.TryGetValue(name, out int line) ? line : 0, message));
}
