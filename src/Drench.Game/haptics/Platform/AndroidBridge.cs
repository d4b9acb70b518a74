using TQCore.Utils;

namespace TQHaptics.Haptics.Platform;

/// <summary>
/// The operating-system bridge of the running application. Each application run starts with the
/// desktop's; a host or a test may replace it before start-up (the haptics back end reads it
/// when it is created).
/// </summary>
public static class AndroidBridge
{
    private static readonly ScopedValue<IAndroidBridge> s_current = new(() => new DesktopAndroidBridge());

    public static IAndroidBridge Current
    {
        get => s_current.Value;
        set => s_current.Value = value ?? new DesktopAndroidBridge();
    }
}
