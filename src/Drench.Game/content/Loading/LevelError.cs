namespace Drench.Game.Content.Loading;

/// <summary>A problem found in a level data file: the file, the line (1-based; 0 for the whole file) and what is wrong.</summary>
public sealed record LevelError(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
