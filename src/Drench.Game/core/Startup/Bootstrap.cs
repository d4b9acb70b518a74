using Drench.Engine;
using TQCore.Interface;
using TQCore.Platform;
using TQCore.SaveData;
using TQCore.Stats;
using TQCore.UI;
using TQCore.Utils;

namespace TQCore;

/// <summary>
/// The start-up component of the first scene. When it is created it builds the core services in a
/// fixed order — debug logger, save data, use statistics, app-delegate broadcast, device settings,
/// local notifications, core UI, network settings, registry, audio, haptics — and then activates
/// the scene's held-back objects in their configured order, so that every manager they hold is
/// created with all services in place. It lives for the whole application, forwards pause and
/// quit to the services, and saves on pause and quit. A second start-up object removes itself.
/// </summary>
internal sealed partial class Bootstrap : Behaviour
{
    public CoreUIInterface? m_coreUIInterface;
    public SaveDataInterface? m_saveDataInterface;

    /// <summary>The audio delegate component (mixer, snapshots, sound list), handed to <see cref="AudioManagerFactory"/>.</summary>
    public Component? m_audioInterface;

    /// <summary>Objects the scene keeps inactive; activated in this order at the end of start-up.</summary>
    public GameObject?[] m_sceneExecutionOrder = Array.Empty<GameObject?>();

    private static readonly ScopedValue<Bootstrap?> s_instance = new(() => null);

    [NonSerialized] private SaveDataManager? m_saveDataManager;
    [NonSerialized] private UseStatsManager? m_useStatsManager;
    [NonSerialized] private AppDelegateLoudspeaker? m_appDelegateLoudspeaker;
    [NonSerialized] private DeviceSettingsManager? m_deviceSettingsManager;
    [NonSerialized] private LocalPushNotification? m_localPushNotification;
    [NonSerialized] private CoreUI? m_coreUI;
    [NonSerialized] private NetworkSettingsManager? m_networkSettingsManager;
    [NonSerialized] private IAudioManager? m_audioManager;
    [NonSerialized] private IHapticsManager? m_hapticsManager;

    /// <summary>
    /// Creates and initialises the audio manager from the audio delegate (the game's audio manager by
    /// default; tests may replace it). Set to null, the game is silent (the audio access does nothing).
    /// </summary>
    public static Func<Component?, IAudioManager?>? AudioManagerFactory { get; set; } = TQAudio.AudioStartup.Create;

    /// <summary>
    /// Adds the haptics manager to the given "Haptics" object and initialises it (the game's haptics
    /// manager by default; tests may replace it). Set to null, no pulses are given.
    /// </summary>
    public static Func<GameObject, IHapticsManager?>? HapticsManagerFactory { get; set; } = TQHaptics.Haptics.HapticsStartup.Create;

    /// <summary>The live start-up component, or null before start-up.</summary>
    public static Bootstrap? Instance => s_instance.Value;

    public SaveDataManager? SaveDataManager => m_saveDataManager;
    public UseStatsManager? UseStatsManager => m_useStatsManager;
    public AppDelegateLoudspeaker? AppDelegateLoudspeaker => m_appDelegateLoudspeaker;
    public DeviceSettingsManager? DeviceSettingsManager => m_deviceSettingsManager;
    public LocalPushNotification? LocalPushNotification => m_localPushNotification;
    public CoreUI? CoreUI => m_coreUI;
    public NetworkSettingsManager? NetworkSettingsManager => m_networkSettingsManager;
    public IAudioManager? AudioManager => m_audioManager;
    public IHapticsManager? HapticsManager => m_hapticsManager;

    protected override void Awake()
    {
        base.Awake();
        if (s_instance.Value != null)
        {
            Destroy(GameObject);
            return;
        }
        s_instance.Value = this;
        DontDestroyOnLoad(GameObject);
        RunStartUp();
    }

    private void RunStartUp()
    {
        DebugLogger.Initialise(typeof(CoreLogCategory));
        Trace("debug logger");
        CreateCoreServices();
        CreateAudio();
        CreateHaptics();
        foreach (var go in m_sceneExecutionOrder)
        {
            if (go == null)
                continue;
            go!.SetActive(true);
            Trace($"activated {go.Name}");
        }
    }

    private void CreateCoreServices()
    {
        m_saveDataManager = new SaveDataManager();
        m_saveDataManager.Initialise(m_saveDataInterface);
        Trace("save data");
        m_useStatsManager = new UseStatsManager();
        m_useStatsManager.Initialise(m_saveDataManager);
        Trace("use statistics");

        var loudspeaker = new GameObject("AppDelegateLoudspeaker");
        DontDestroyOnLoad(loudspeaker);
        m_appDelegateLoudspeaker = loudspeaker.AddComponent<AppDelegateLoudspeaker>();
        m_appDelegateLoudspeaker.SetReadyForMessages();
        m_appDelegateLoudspeaker.MemoryWarning += HandleMemoryWarning;
        Trace("app-delegate broadcast");

        var device = new GameObject("DeviceSettingsManager");
        DontDestroyOnLoad(device);
        device.Transform.SetParent(Transform.Parent, false);
        m_deviceSettingsManager = device.AddComponent<DeviceSettingsManager>();
        VendorIdService.EnsureVendorId(m_saveDataManager);
        Trace("device settings");

        m_localPushNotification = new LocalPushNotification();
        m_localPushNotification.Initialise();
        Trace("local notifications");

        m_coreUI = new CoreUI(m_coreUIInterface);
        Trace("core UI");

        m_networkSettingsManager = new NetworkSettingsManager();
        m_networkSettingsManager.Initialise(m_coreUIInterface);
        Trace("network settings");

        Umbrella.Instance.InitialiseCoreUmbrella(m_saveDataManager, m_useStatsManager, m_deviceSettingsManager,
            m_localPushNotification, m_coreUI, m_networkSettingsManager);
        Trace("registry");
    }

    private void CreateAudio()
    {
        m_audioManager = AudioManagerFactory?.Invoke(m_audioInterface);
        Umbrella.Instance.InitialiseAudioUmbrella(m_audioManager);
        Trace(m_audioManager is null ? "audio (none)" : "audio");
    }

    private void CreateHaptics()
    {
        var haptics = new GameObject("Haptics");
        haptics.Transform.SetParent(Transform.Parent, false);
        DontDestroyOnLoad(haptics);
        m_hapticsManager = HapticsManagerFactory?.Invoke(haptics);
        Umbrella.Instance.InitialiseHapticsUmbrella(m_hapticsManager);
        Trace(m_hapticsManager is null ? "haptics (none)" : "haptics");
    }

    private static void Trace(string step) => DebugLogger.Log(CoreLogCategory.CORE, STARTUP_PREFIX + step);

    /// <summary>The start of every start-up step's log line.</summary>
    public const string STARTUP_PREFIX = "Start-up: ";
}
