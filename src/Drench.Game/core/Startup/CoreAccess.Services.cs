using Drench.Engine;
using TQCore.Stats;

namespace TQCore;

internal sealed partial class CoreAccess
{
    public UseStatsManager? GetUseStats() => m_useStatsManager;

    /// <summary>The user's language code, or null without the device-settings service.</summary>
    public string? DeviceGetLanguageCode() => m_deviceSettingsManager != null ? m_deviceSettingsManager!.GetLanguageCode() : null;

    /// <summary>The user's region code, or null without the device-settings service.</summary>
    public string? DeviceGetRegion() => m_deviceSettingsManager != null ? m_deviceSettingsManager!.GetRegion() : null;

    public void CreateLocalPushNotification(long inMilisecons, string title, string messageBody, string cancelKey) =>
        m_localPushNotification?.CreateLocalPushNotification(inMilisecons, title, messageBody, cancelKey);

    /// <summary>Opens the info pop-up through the core UI; returns the pop-up component, or null.</summary>
    public Component? ShowPopUpInfo(Action? closedCallback, string? overrideBodyText) => m_coreUI?.ShowInfoPopUp(closedCallback, overrideBodyText);

    /// <summary>The canvas pop-ups open on, or null.</summary>
    public Canvas? GetCanvas() => m_coreUI?.GetCanvas();

    /// <summary>True when the game may be played (always, in this build).</summary>
    public bool CheckForConnectionToPlay(Action? closedCallback) => m_networkSettingsManager?.CheckForConnectionToPlay(closedCallback) ?? true;

    public bool IsAirplaneMode() => m_networkSettingsManager?.IsAirplaneMode() ?? false;
}
