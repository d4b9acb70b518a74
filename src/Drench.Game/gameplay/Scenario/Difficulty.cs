/// <summary>
/// A segment's difficulty. The numeric value is used directly as the bucket index into
/// <see cref="Chunks.ChunksByDifficulty"/>.
/// </summary>
internal enum Difficulty
{
    DIFFICULTY_EASY = 0,
    DIFFICULTY_EASY_MEDIUM = 1,
    DIFFICULTY_MEDIUM = 2,
    DIFFICULTY_MEDIUM_HARD = 3,
    DIFFICULTY_HARD = 4,
}
