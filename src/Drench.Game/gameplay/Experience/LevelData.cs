namespace TQGameplay;

/// <summary>One row of the experience table: the XP that ends the level and the reward announced on reaching it.</summary>
[Serializable]
internal sealed class LevelData
{
    /// <summary>XP target that ends this level.</summary>
    public int nextLevelXP;
    /// <summary>Reward announced when this level is reached.</summary>
    public int reward;
}
