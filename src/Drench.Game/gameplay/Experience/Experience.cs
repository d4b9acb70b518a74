using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// The player's experience: level and XP against an authored table. XP is either a running total
/// over all levels (<see cref="m_accumulativeXP"/>) or counts within the current level. At most
/// one level-up happens per <see cref="GiveXP"/>.
/// </summary>
internal sealed class Experience : Behaviour
{
    public ExpData? m_xpData;
    /// <summary>True: XP is a running total; false: the target is subtracted at each level-up.</summary>
    public bool m_accumulativeXP = true;

    [NonSerialized] private bool m_initialized;
    [NonSerialized] private int m_level;
    [NonSerialized] private int m_currentXP;
    [NonSerialized] private int m_currentXPTarget;
    [NonSerialized] private int m_lastXPTarget;
    [NonSerialized] private int m_maxLevel;

    /// <summary>The current level, 0-based.</summary>
    public int Level => m_level;

    public int CurrentXP => m_currentXP;

    /// <summary>The number of rows of the table.</summary>
    public int MaxLevel => m_maxLevel;

    /// <summary>True once the state has been set by <see cref="Init"/>.</summary>
    public bool IsInitialized => m_initialized;

    /// <summary>
    /// Progress through the current level, computed in float32. Once the top row has been reached
    /// again both targets are equal; the level is then full and this reads 1.
    /// </summary>
    public float CurrentXPNormalized
    {
        get
        {
            if (m_accumulativeXP)
            {
                float span = (float)m_currentXPTarget - m_lastXPTarget;
                return span == 0f ? 1f : ((float)m_currentXP - m_lastXPTarget) / span;
            }
            return m_currentXPTarget == 0 ? 1f : (float)m_currentXP / m_currentXPTarget;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_initialized)
            return;
        if (!HasTable)
        {
            Log.Error($"{Name}: Experience has no experience table (m_xpData with at least one row)", GameObject);
            return;
        }
        Init(0, 0);
    }

    /// <summary>The table is set and has at least one row.</summary>
    public bool HasTable => m_xpData?.levelData is { Length: > 0 };

    /// <summary>
    /// Sets level and XP. <paramref name="level"/> must lie in 0 … rows − 1 and the table must not be
    /// empty; otherwise the state stays as it was and the call is out of range.
    /// </summary>
    public void Init(int level, int currentXP)
    {
        var rows = m_xpData?.levelData;
        if (rows is null || rows.Length == 0)
            throw new InvalidOperationException($"{Name}: the experience table is missing or empty");
        if (level < 0 || level >= rows.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"{Name}: the experience table has levels 0 to {rows.Length - 1}");
        m_level = level;
        m_currentXP = currentXP;
        m_maxLevel = rows.Length;
        m_currentXPTarget = rows[level].nextLevelXP;
        m_lastXPTarget = level > 0 ? rows[level - 1].nextLevelXP : 0;
        m_initialized = true;
    }

    /// <summary>Adds <paramref name="xp"/> (any sign); true when the level went up (by one at most).</summary>
    public bool GiveXP(int xp)
    {
        if (m_level >= m_maxLevel)
            return false;
        m_currentXP += xp;
        if (m_currentXP < m_currentXPTarget)
            return false;
        if (!m_accumulativeXP)
            m_currentXP -= m_currentXPTarget;
        m_level++;
        if (m_level >= m_maxLevel)
            m_level = m_maxLevel - 1;
        m_lastXPTarget = m_currentXPTarget;
        m_currentXPTarget = m_xpData!.levelData[m_level].nextLevelXP;
        return true;
    }

    /// <summary>The reward of the current level's row; <paramref name="level"/> is not used.</summary>
    public int GetReward(int level) => m_xpData!.levelData[m_level].reward;
}
