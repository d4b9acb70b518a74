namespace Drench.Game.Content.Loading;

/// <summary>What parsing a level file gave: the level when the file is sound, otherwise its errors.</summary>
public sealed class LevelParseResult
{
    internal LevelParseResult(LevelDefinition? level, IReadOnlyList<LevelError> errors)
    {
        Level = errors.Count == 0 ? level : null;
        Errors = errors;
    }

    /// <summary>The level; null when the file has any error.</summary>
    public LevelDefinition? Level { get; }

    /// <summary>Every error found, in line order.</summary>
    public IReadOnlyList<LevelError> Errors { get; }

    public bool Succeeded => Level is not null;

    /// <summary>All errors, one per line.</summary>
    public string Describe() => string.Join(Environment.NewLine, Errors);
}
