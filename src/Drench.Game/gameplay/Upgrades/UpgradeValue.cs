namespace TQGameplay;

/// <summary>The value curve of an upgrade: its benefit at each level.</summary>
[Serializable]
internal sealed class UpgradeValue
{
    public bool exponential;
    public bool quadratic;
    /// <summary>Value at level 0.</summary>
    public float initialValue;
    /// <summary>Factor (exponential) or step (quadratic, linear).</summary>
    public float increaseValue;
    /// <summary>With at least one entry, the value per level (the last one repeats).</summary>
    public float[]? manualEntry;
}
