namespace TQGameplay;

/// <summary>Where an upgrade stops.</summary>
[Serializable]
internal sealed class UpgradeLevelCap
{
    /// <summary>The upgrade has a cap at all.</summary>
    public bool isCapped;
    /// <summary>True: buyable past <see cref="maxLevel"/>, but the effective value stops growing there; false: not buyable past it.</summary>
    public bool cappedInternal;
    public int maxLevel;
}
