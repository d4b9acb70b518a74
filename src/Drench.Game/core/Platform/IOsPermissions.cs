namespace TQCore.Platform;

/// <summary>The operating system's runtime permissions, as the core asks about them.</summary>
internal interface IOsPermissions
{
    /// <summary>True when the permission (an Android permission name) is granted.</summary>
    bool IsGranted(string permission);

    /// <summary>Asks the user to grant the permission; how it is shown is the system's.</summary>
    void Request(string permission);
}
