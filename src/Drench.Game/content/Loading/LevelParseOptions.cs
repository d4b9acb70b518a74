namespace Drench.Game.Content.Loading;

/// <summary>How a level text is read.</summary>
internal sealed record LevelParseOptions
{
    /// <summary>The options every shipped and player level is read with.</summary>
    public static readonly LevelParseOptions Default = new();

    /// <summary>
    /// When false, the layout checks (reach, overlaps, the view, openings too close) are skipped, so
    /// a test can build a scene that shows a fault those checks would refuse. Syntax is always checked.
    /// </summary>
    public bool CheckLayout { get; init; } = true;

    /// <summary>When true, a <c>draft</c> line marks the level as a draft instead of being an error (the editor reads drafts).</summary>
    public bool AllowDraft { get; init; }
}
