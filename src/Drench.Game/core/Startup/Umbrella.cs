using TQCore.Interface;
using TQCore.Platform;
using TQCore.SaveData;
using TQCore.Stats;
using TQCore.UI;
using TQCore.Utils;

namespace TQCore;

/// <summary>
/// The service registry: three access objects, set once by the start-up sequence, through which
/// game code reaches the save-data store and the other core services, audio and haptics. Before
/// start-up they are empty. One registry exists per application run.
/// </summary>
internal sealed class Umbrella
{
    private static readonly ScopedValue<Umbrella> s_instance = new(() => new Umbrella());

    private AudioAccess? m_audioAccess;
    private CoreAccess? m_coreAccess;
    private HapticsAccess? m_hapticsAccess;

    private Umbrella()
    {
    }

    /// <summary>The registry, created on first use and never replaced.</summary>
    public static Umbrella Instance => s_instance.Value;

    public AudioAccess? Audio => m_audioAccess;

    public CoreAccess? Core => m_coreAccess;

    public HapticsAccess? Haptics => m_hapticsAccess;

    /// <summary>Creates the core access from these services, only when none exists yet.</summary>
    public void InitialiseCoreUmbrella(SaveDataManager? saveDataManager, UseStatsManager? useStatsManager,
        DeviceSettingsManager? deviceSettingsManager, LocalPushNotification? localPushNotification, CoreUI? coreUI,
        NetworkSettingsManager? networkSettingsManager)
    {
        m_coreAccess ??= new CoreAccess(saveDataManager, useStatsManager, deviceSettingsManager, localPushNotification, coreUI, networkSettingsManager);
    }

    /// <summary>Creates a new audio access for the audio manager (null: a silent one).</summary>
    public void InitialiseAudioUmbrella(IAudioManager? audioManager)
    {
        m_audioAccess = new AudioAccess(audioManager);
    }

    /// <summary>Creates the haptics access, only when none exists yet (null manager: no pulses).</summary>
    public void InitialiseHapticsUmbrella(IHapticsManager? hapticsManager)
    {
        m_hapticsAccess ??= new HapticsAccess(hapticsManager);
    }
}
