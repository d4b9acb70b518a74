using Drench.Engine;
using TQCore;
using TQCore.Interface;
using TQCore.SaveData;

namespace TQHaptics.Haptics;

/// <summary>
/// Short vibration pulses: on request, as bursts at random intervals, and automatically on every
/// press of a UI control. The persisted switch lives only in the store (every read goes there);
/// support is decided once, at <see cref="Initialise"/>. Created on the "Haptics" object by the
/// start-up sequence.
/// </summary>
internal partial class HapticsManager : Behaviour, IHapticsManager
{
    /// <summary>The tag that keeps a control from giving the automatic pulse.</summary>
    public const string DONT_TRIGGER_HAPTIC_TAG = "DontTriggerHaptic";

    [NonSerialized] private HapticsBase? m_haptics;
    [NonSerialized] private bool m_supported;

    /// <summary>Creates the platform back end and asks it once whether the device is supported.</summary>
    public void Initialise()
    {
        m_haptics = new HapticsAndroid();
        m_supported = m_haptics.IsSupported();
    }

    /// <summary>The back end, or null before <see cref="Initialise"/>.</summary>
    public HapticsBase? Backend => m_haptics;

    public bool Supported => m_supported;

    /// <summary>
    /// The haptics switch: the store's "haptic_enabled" (on when never set); setting it writes the
    /// store only. It hides the component's own enabled flag, which stays reachable as
    /// <see cref="Behaviour.Enabled"/> through a <see cref="Behaviour"/> reference.
    /// </summary>
    public new bool Enabled
    {
        get => Umbrella.Instance.Core?.GetBool(BucketHaptic.HAPTIC_ENABLED, true) ?? true;
        set => Umbrella.Instance.Core?.SetBool(BucketHaptic.HAPTIC_ENABLED, value);
    }

    /// <summary>One pulse when there is a back end, the device is supported and the switch is on; otherwise nothing.</summary>
    public void Trigger(HapticType type)
    {
        if (m_haptics is null || !m_supported || !Enabled)
            return;
        m_haptics.Trigger(type);
    }

    // The automatic pulse: a press on a selectable control, unless the control opts out by its tag.
    protected override void Update()
    {
        if (!Pointer.WentDown || !Enabled)
            return;
        var selected = EventSystem.CurrentSelectedGameObject;
        if (selected == null || selected!.GetComponent<Selectable>() == null || selected.CompareTag(DONT_TRIGGER_HAPTIC_TAG))
            return;
        Umbrella.Instance.Haptics?.Trigger(HapticType.SELECTION);
    }
}
