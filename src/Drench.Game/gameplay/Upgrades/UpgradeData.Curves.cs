using Drench.Engine;

namespace TQGameplay;

internal sealed partial class UpgradeData
{
    /// <summary>
    /// The price of <paramref name="level"/>, first matching rule: the manual table (entry at
    /// min(level, n − 1), truncated); exponential increase^level × initial; quadratic
    /// initial + increase × ⌊level²⌋; else linear initial + nearest(increase) × level, halves to even.
    /// A manual table with a negative level is out of range.
    /// </summary>
    public long GetCost(int level)
    {
        var cost = m_cost;
        if (cost.manualEntry is { Length: > 0 } table)
            return (long)table[Math.Min(level, table.Length - 1)];
        if (cost.exponential)
            return (long)(float)(MathF.Pow(cost.increaseValue, level) * (float)cost.initialValue);
        if (cost.quadratic)
        {
            // The (float) casts pin each step to float32, as the prices were computed that way.
            float squared = (int)(float)((float)level * level);
            return (long)(float)(squared * cost.increaseValue + (float)cost.initialValue);
        }
        return cost.initialValue + (long)MathUtil.RoundToInt(cost.increaseValue) * level;
    }

    /// <summary>
    /// The benefit at <paramref name="level"/>; with <paramref name="capped"/> and an internal cap the
    /// level stops at the cap first. Same rules as <see cref="GetCost"/>, without truncation, and
    /// the linear step is not rounded.
    /// </summary>
    public float GetValue(int level, bool capped)
    {
        var cap = m_levelCap;
        if (capped && cap.isCapped && cap.cappedInternal && level > cap.maxLevel)
            level = cap.maxLevel;
        var value = m_value;
        if (value.manualEntry is { Length: > 0 } table)
            return table[Math.Min(level, table.Length - 1)];
        if (value.exponential)
            return value.initialValue * MathF.Pow(value.increaseValue, level);
        if (value.quadratic)
            return value.initialValue + value.increaseValue * (int)(float)((float)level * level);
        return value.initialValue + value.increaseValue * level;
    }
}
