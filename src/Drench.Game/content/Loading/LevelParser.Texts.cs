using System.Globalization;

namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>Longest level name the level screen has room for.</summary>
    public const int MAX_TITLE_LENGTH = 32;

    /// <summary>Longest goal the level screen has room for (two lines).</summary>
    public const int MAX_GOAL_LENGTH = 90;

    /// <summary>Longest time a level may ask for after the last move, in seconds.</summary>
    public const float MAX_TIME = 120f;

    private int m_titleLine;
    private int m_goalLine;
    private int m_timeLine;

    /// <summary>
    /// A <c>name "..."</c> or <c>goal "..."</c> line. The text is taken from the raw line, between
    /// the first two double quotes, so it may hold a <c>#</c>; a comment may follow the closing quote.
    /// </summary>
    private void ReadText(string keyword, string raw)
    {
        CheckBeforeBlock(keyword);
        ref int seen = ref keyword == "name" ? ref m_titleLine : ref m_goalLine;
        if (seen != 0)
            throw new LevelFormatException($"a second '{keyword}' line (the first is on line {seen})");
        int open = raw.IndexOf('"');
        int close = open < 0 ? -1 : raw.IndexOf('"', open + 1);
        if (close < 0 || raw[..open].Trim() != keyword)
            throw new LevelFormatException($"'{keyword}' needs its text in double quotes (e.g. {keyword} \"Soak the grump\")");
        string rest = raw[(close + 1)..].Trim();
        if (rest.Length > 0 && rest[0] != '#')
            throw new LevelFormatException($"'{keyword}': nothing may follow the closing quote but a comment, found '{rest}'");
        string text = raw[(open + 1)..close].Trim();
        int limit = keyword == "name" ? MAX_TITLE_LENGTH : MAX_GOAL_LENGTH;
        if (text.Length == 0)
            throw new LevelFormatException($"'{keyword}' has an empty text");
        if (text.Length > limit)
            throw new LevelFormatException($"'{keyword}' is {text.Length} characters long; at most {limit} fit on the level screen");
        seen = m_line;
        if (keyword == "name")
            m_level.Title = text;
        else
            m_level.Goal = text;
    }

    /// <summary>A <c>time SECONDS</c> line: how long the level may take after the last move.</summary>
    private void ReadTime(List<string> tokens)
    {
        CheckBeforeBlock("time");
        if (m_timeLine != 0)
            throw new LevelFormatException($"a second 'time' line (the first is on line {m_timeLine})");
        if (tokens.Count != 2 || !float.TryParse(tokens[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds))
            throw new LevelFormatException("'time' needs one number of seconds (e.g. 'time 8')");
        if (seconds <= 0f || seconds > MAX_TIME)
            throw new LevelFormatException($"'time' must be above 0 and at most {MAX_TIME.ToString(CultureInfo.InvariantCulture)} seconds, got {tokens[1]}");
        m_timeLine = m_line;
        m_level.TimeLimit = seconds;
    }

    private void CheckBeforeBlock(string keyword)
    {
        if (m_block is not null)
            throw new LevelFormatException($"'{keyword}' after the '{m_blockName}' block: objects come before the recorded moves");
    }
}
