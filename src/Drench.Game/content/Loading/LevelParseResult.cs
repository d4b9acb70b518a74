namespace Drench.Game.Content.Loading;

/// <summary>What parsing a level file gave: the level when the file is sound, otherwise its errors.</summary>
public sealed class LevelParseResult
{
    internal LevelParseResult(LevelDefinition? level, IReadOnlyList<LevelError> errors, int moreErrors = 0)
    {
        Level = errors.Count == 0 ? level : null;
        Errors = errors;
        MoreErrors = moreErrors;
    }

    /// <summary>The level; null when the file has any error.</summary>
    public LevelDefinition? Level { get; }

    /// <summary>The errors found, in line order: all of them, or the first <see cref="LevelParser.MAX_LISTED_ERRORS"/>.</summary>
    public IReadOnlyList<LevelError> Errors { get; }

    /// <summary>How many errors were found beyond those in <see cref="Errors"/>.</summary>
    public int MoreErrors { get; }

    public bool Succeeded => Level is not null;

    /// <summary>
    /// The level as read when every line was well formed, even if the level's checks failed (the
    /// editor opens such a level to mend it); null when a line could not be read.
    /// </summary>
    internal LevelDefinition? Read { get; init; }

    /// <summary>The listed errors, one per line, and a count of the rest.</summary>
    public string Describe() =>
        string.Join(Environment.NewLine, MoreErrors == 0 ? Errors.Select(e => e.ToString()) : Errors.Select(e => e.ToString()).Append(MoreErrorsLine()));

    /// <summary>The line that says how many errors are not listed (an empty text when none are left out).</summary>
    public string MoreErrorsLine() =>
        MoreErrors == 0 ? "" : $"{Errors[0].File}: {MoreErrors} more {(MoreErrors == 1 ? "error" : "errors")} not listed";
}
