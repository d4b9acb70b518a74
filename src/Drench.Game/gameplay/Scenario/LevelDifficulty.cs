/// <summary>The difficulties of one level's segments, one element per segment, in segment order.</summary>
[Serializable]
internal struct LevelDifficulty
{
    /// <summary>One difficulty per segment; null is read as no segments.</summary>
    public Difficulty[] m_chunkDifficulties;

    public LevelDifficulty(params Difficulty[] chunkDifficulties) => m_chunkDifficulties = chunkDifficulties;
}
