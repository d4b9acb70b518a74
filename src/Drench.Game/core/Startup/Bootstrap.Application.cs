using Drench.Engine;
using TQCore.Platform;
using TQCore.Utils;

namespace TQCore;

internal sealed partial class Bootstrap
{
    /// <summary>Plain preference entry: 1 once the storage permission has been asked for.</summary>
    public const string PERMISSIONS_ASKED_KEY = "permissions_asked";

    protected override void Start()
    {
        base.Start();
        if (!IsLive)
            return;
        AskStoragePermissionOnce();
    }

    private void AskStoragePermissionOnce()
    {
        if (Prefs.GetInt(PERMISSIONS_ASKED_KEY, 0) != 0 || m_deviceSettingsManager == null || m_deviceSettingsManager!.HasStoragePermission())
            return;
        Prefs.SetInt(PERMISSIONS_ASKED_KEY, 1);
        var permissions = PlatformServices.Permissions;
        if (!permissions.IsGranted(DeviceSettingsManager.STORAGE_PERMISSION))
            permissions.Request(DeviceSettingsManager.STORAGE_PERMISSION);
    }

    /// <summary>Going to the background saves and flushes; coming back saves nothing.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (!IsLive)
            return;
        CoreEvents.SendApplicationPauseHighPriorityEvent(paused);
        m_useStatsManager?.HandleApplicationPause(paused);
        if (paused && m_saveDataManager is not null)
        {
            m_saveDataManager.SaveToDisk();
            Prefs.Save();
        }
        m_localPushNotification?.HandleApplicationPause(paused);
        CoreEvents.SendApplicationPauseLowPriorityEvent(paused);
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (!IsLive)
            return;
        ApplicationScope.MarkQuitBegun();
        CoreEvents.SendApplicationQuitHighPriorityEvent();
        if (m_saveDataManager is not null)
        {
            m_saveDataManager.SaveToDisk();
            Prefs.Save();
        }
        CoreEvents.SendApplicationQuitLowPriorityEvent();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_appDelegateLoudspeaker is not null)
            m_appDelegateLoudspeaker.MemoryWarning -= HandleMemoryWarning;
    }

    /// <summary>
    /// The operating system is short of memory: release what is no longer used. The engine keeps no
    /// cache of its own to drop, so this asks the runtime to collect unreferenced memory now.
    /// </summary>
    private void HandleMemoryWarning()
    {
        DebugLogger.Log(CoreLogCategory.CORE, "Memory warning: releasing unused resources");
        GC.Collect();
        MemoryWarningsHandled++;
    }

    /// <summary>How many memory warnings this component has handled.</summary>
    internal int MemoryWarningsHandled { get; private set; }

    // A duplicate start-up object waits for its end-of-frame destruction; it must not act meanwhile.
    private bool IsLive => ReferenceEquals(s_instance.Value, this);
}
