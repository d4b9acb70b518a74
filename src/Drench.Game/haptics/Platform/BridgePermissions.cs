using TQCore.Platform;

namespace TQHaptics.Haptics.Platform;

/// <summary>The core's permission seam answered by the operating-system bridge, so both ask the same OS.</summary>
internal sealed class BridgePermissions : IOsPermissions
{
    private readonly IAndroidBridge m_bridge;

    public BridgePermissions(IAndroidBridge bridge) => m_bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));

    public bool IsGranted(string permission) => m_bridge.IsPermissionGranted(permission);

    public void Request(string permission) => m_bridge.RequestPermission(permission);
}
