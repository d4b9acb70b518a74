namespace TQHaptics.Haptics;

/// <summary>A platform's way of giving haptic pulses.</summary>
internal abstract class HapticsBase
{
    /// <summary>True when this device can give pulses.</summary>
    public abstract bool IsSupported();

    /// <summary>Gives one pulse of kind <paramref name="type"/>.</summary>
    public abstract void Trigger(HapticsManager.HapticType type);
}
