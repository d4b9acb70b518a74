using TQCore.Utils;

namespace TQCore.Platform;

/// <summary>
/// The operating-system seams the core's platform hooks use. Each application run starts with the
/// desktop's answers; a host or a test may replace them before start-up.
/// </summary>
internal static class PlatformServices
{
    private static readonly ScopedValue<IOsPermissions> s_permissions = new(() => new DesktopPermissions());

    public static IOsPermissions Permissions
    {
        get => s_permissions.Value;
        set => s_permissions.Value = value ?? new DesktopPermissions();
    }
}
