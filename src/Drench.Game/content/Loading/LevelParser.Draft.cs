namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>The line the editor writes into a level saved while one of its checks fails.</summary>
    public const string DRAFT_KEYWORD = "draft";

    private int m_draftLine;

    // Lines with errors before the level's checks ran: such a file cannot be opened for mending either.
    private int m_readErrors;

    private void ReadDraft(List<string> tokens)
    {
        CheckBeforeBlock(DRAFT_KEYWORD);
        if (tokens.Count != 1)
            throw new LevelFormatException($"'{DRAFT_KEYWORD}' takes nothing after it");
        if (m_draftLine != 0)
            throw new LevelFormatException($"a second '{DRAFT_KEYWORD}' line (the first is on line {m_draftLine})");
        m_draftLine = m_line;
        if (!m_options.AllowDraft)
            throw new LevelFormatException($"this level is a draft saved by the editor and is not playable yet; open it with 'drench --editor {m_file}', mend what its checks show and save it as a level");
        m_level.IsDraft = true;
    }
}
