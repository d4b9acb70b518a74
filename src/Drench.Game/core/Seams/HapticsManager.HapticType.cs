namespace TQHaptics.Haptics;

// The haptics manager itself lives with the haptics code; this part gives the core's facade and
// game code the pulse kinds they name, so they do not wait for the manager to exist.
internal partial class HapticsManager
{
    /// <summary>The kinds of haptic pulse (32-bit values).</summary>
    public enum HapticType
    {
        SELECTION = 0,
        LIGHT = 1,
        MEDIUM = 2,
        HEAVY = 3,
        NOTIFICATION = 4,
        SUCCESS = 5,
        WARNING = 6,
        FAIL = 7,
    }
}
