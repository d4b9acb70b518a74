namespace TQGameplay;

/// <summary>The cost curve of an upgrade: the price of each level.</summary>
[Serializable]
internal sealed class UpgradeCost
{
    /// <summary>The cost grows by a factor per level.</summary>
    public bool exponential;
    /// <summary>The cost grows with the square of the level.</summary>
    public bool quadratic;
    /// <summary>Cost at level 0.</summary>
    public long initialValue;
    /// <summary>Factor (exponential) or step (quadratic, linear).</summary>
    public float increaseValue;
    /// <summary>Games in this app run before a video reward may be offered; only reported.</summary>
    public int gamesPlayedThisBootBeforeAdsOffered;
    /// <summary>Threshold of the button's hint-arrow counter; -1 switches the counter rule off.</summary>
    public int attemptsWhilstAvailableBeforeUpgradeHint;
    /// <summary>With at least one entry, the cost per level (the last one repeats) and the other fields are ignored.</summary>
    public float[]? manualEntry;
}
