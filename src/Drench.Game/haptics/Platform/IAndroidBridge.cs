namespace TQHaptics.Haptics.Platform;

/// <summary>
/// The phone operating system as the game reaches it: constants of its classes, the current
/// activity's player view, the device's memory and the runtime permissions. The desktop answers
/// from the real machine; tests give their own answers.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>The value of the static int field <paramref name="fieldName"/> of the class <paramref name="className"/>.</summary>
    int GetStaticInt(string className, string fieldName);

    /// <summary>The player view of the current activity, or null when there is none.</summary>
    IAndroidView? GetPlayerView();

    /// <summary>The device's total memory in megabytes (1 MB = 1024 × 1024 bytes).</summary>
    long TotalMemoryMegabytes { get; }

    /// <summary>True when the runtime permission (an Android permission name) is granted.</summary>
    bool IsPermissionGranted(string permission);

    /// <summary>Asks the user to grant the permission; how it is shown is the system's.</summary>
    void RequestPermission(string permission);
}
