using TQCore.Interface;
using TQHaptics.Haptics;

namespace TQCore;

/// <summary>
/// The registry's door to the haptics manager. Without a manager pulses do nothing, support reads
/// as false and the switch as on.
/// </summary>
internal sealed class HapticsAccess
{
    private readonly IHapticsManager? m_hapticsManager;

    public HapticsAccess(IHapticsManager? hapticsManager)
    {
        m_hapticsManager = hapticsManager;
    }

    /// <summary>The haptics manager, or null when start-up created none.</summary>
    public IHapticsManager? Manager => m_hapticsManager;

    public void Trigger(HapticsManager.HapticType hapticType) => m_hapticsManager?.Trigger(hapticType);

    public void TriggerBurst(int hapticBurstAmount = 15, float timeBetweenHapticsBurst = 0.1f,
        HapticsManager.HapticType hapticType = HapticsManager.HapticType.MEDIUM, bool useRealTime = false) =>
        m_hapticsManager?.TriggerBurst(hapticBurstAmount, timeBetweenHapticsBurst, hapticType, useRealTime);

    public bool GetSupported() => m_hapticsManager?.Supported ?? false;

    public bool GetEnabled() => m_hapticsManager?.Enabled ?? true;

    public void SetEnabled(bool enabled)
    {
        if (m_hapticsManager is not null)
            m_hapticsManager.Enabled = enabled;
    }
}
