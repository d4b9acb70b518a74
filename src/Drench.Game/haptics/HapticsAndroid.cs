using TQHaptics.Haptics.Platform;

namespace TQHaptics.Haptics;

/// <summary>
/// Pulses through the phone's view system: every kind of pulse is the view's standard key-press
/// feedback. Devices with less than <see cref="MIN_SUPPORTED_MEMORY_MB"/> of memory are treated as
/// unsupported (low-end motors give a poor buzz).
/// </summary>
internal class HapticsAndroid : HapticsBase
{
    public const string HAPTIC_FEEDBACK_CONSTANTS_CLASS = "android.view.HapticFeedbackConstants";
    public const string VIRTUAL_KEY_FIELD = "VIRTUAL_KEY";

    /// <summary>The least total memory, in megabytes, of a supported device.</summary>
    public const long MIN_SUPPORTED_MEMORY_MB = 1024;

    private readonly IAndroidBridge m_bridge;

    /// <summary>Reads the feedback constant and the player view from the running application's bridge.</summary>
    public HapticsAndroid()
        : this(AndroidBridge.Current)
    {
    }

    public HapticsAndroid(IAndroidBridge bridge)
    {
        m_bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        HapticFeedbackConstantsKey = bridge.GetStaticInt(HAPTIC_FEEDBACK_CONSTANTS_CLASS, VIRTUAL_KEY_FIELD);
        PlayerView = bridge.GetPlayerView();
    }

    /// <summary>The feedback constant performed on every pulse, read at construction.</summary>
    public int HapticFeedbackConstantsKey { get; }

    /// <summary>The view the engine renders into, taken at construction; null when there was none.</summary>
    public IAndroidView? PlayerView { get; }

    public override bool IsSupported() => m_bridge.TotalMemoryMegabytes > MIN_SUPPORTED_MEMORY_MB - 1;

    /// <summary>The view's feedback with <see cref="HapticFeedbackConstantsKey"/>; <paramref name="type"/> makes no difference here.</summary>
    public override void Trigger(HapticsManager.HapticType type)
    {
        // The view reports whether it gave feedback; a dropped pulse needs no handling.
        _ = PlayerView?.PerformHapticFeedback(HapticFeedbackConstantsKey);
    }
}
