using TQCore;
using TQHaptics.Haptics;

/// <summary>A character the player must soak; its defeat is reported to the level run controller once.</summary>
public sealed class Enemy : Character
{
    [NonSerialized] private bool m_hitted;

    /// <summary>True once the defeat has been reported.</summary>
    public bool Hitted => m_hitted;

    protected override void Start() => LevelRun.Current?.RegisterEnemy();

    /// <summary>A light pulse on every call; the report and the fall happen once.</summary>
    public override void DefeatedWithWater()
    {
        base.DefeatedWithWater();
        Vostle.TriggerHaptics(HapticsManager.HapticType.LIGHT);
        if (m_hitted)
            return;
        m_hitted = true;
        LevelRun.Current?.EnemyHitted(GameObject);
        Ragdoll(true);
    }
}
