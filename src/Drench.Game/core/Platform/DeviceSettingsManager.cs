using System.Globalization;
using Drench.Engine;

namespace TQCore.Platform;

/// <summary>
/// The device's settings as the game asks for them: the user's language and region (on the
/// desktop, from the operating system's culture) and whether storage may be written.
/// </summary>
internal sealed class DeviceSettingsManager : Behaviour
{
    /// <summary>The Android name of the storage permission.</summary>
    public const string STORAGE_PERMISSION = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>The user's language as a two-letter ISO 639-1 code ("en"); "iv" for the invariant culture.</summary>
    public string GetLanguageCode() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>The user's region as a two-letter ISO 3166 code ("GB"), or the empty text when the system names none.</summary>
    public string GetRegion()
    {
        try
        {
            string name = CultureInfo.CurrentCulture.Name;
            var region = string.IsNullOrEmpty(name) ? RegionInfo.CurrentRegion : new RegionInfo(name);
            return region.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            // A neutral culture ("en") names no region.
            return "";
        }
    }

    /// <summary>True when the operating system lets the game write to storage.</summary>
    public bool HasStoragePermission() => PlatformServices.Permissions.IsGranted(STORAGE_PERMISSION);
}
