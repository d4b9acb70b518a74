namespace TQCore.Platform;

/// <summary>The desktop's answer: a desktop program may always use its own storage, so everything is granted.</summary>
internal sealed class DesktopPermissions : IOsPermissions
{
    public bool IsGranted(string permission) => true;

    public void Request(string permission)
    {
    }
}
