using TQHaptics.Haptics;

namespace TQCore.Interface;

/// <summary>What the core's haptics access forwards to: the haptics manager created at start-up.</summary>
internal interface IHapticsManager
{
    /// <summary>The device can give pulses (decided once, at initialisation).</summary>
    bool Supported { get; }

    /// <summary>The persisted haptics switch.</summary>
    bool Enabled { get; set; }

    /// <summary>One pulse, when supported and switched on.</summary>
    void Trigger(HapticsManager.HapticType type);

    /// <summary>A burst of pulses at random intervals of up to <paramref name="timeBetweenHapticsBurst"/> seconds.</summary>
    void TriggerBurst(int hapticBurstAmount, float timeBetweenHapticsBurst, HapticsManager.HapticType hapticType, bool useRealTime);
}
