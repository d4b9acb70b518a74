using TQCore;
using TQHaptics.Haptics;

/// <summary>The player's own character, which must stay dry; its defeat loses the level.</summary>
internal sealed class Player : Character
{
    [NonSerialized] private bool m_hitted;

    /// <summary>True once the defeat has been reported.</summary>
    public bool Hitted => m_hitted;

    /// <summary>A heavy pulse on every call; the report and the fall happen once.</summary>
    public override void DefeatedWithWater()
    {
        base.DefeatedWithWater();
        Vostle.TriggerHaptics(HapticsManager.HapticType.HEAVY);
        if (m_hitted)
            return;
        m_hitted = true;
        LevelRun.Current?.PlayerHited();
        Ragdoll(true);
    }
}
