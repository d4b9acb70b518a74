using Drench.Engine;
using TQCore;
using TQCore.Interface;
using TQCore.SaveData;

namespace TQAudio;

/// <summary>
/// All of the game's sound: one <see cref="AudioChannel"/> per mixer group (channel index = the
/// group's place in the mixer), the persisted music and effects switches that choose the mixer
/// snapshot, and plays through a channel or, for an index outside the channels, once at the
/// world origin. Created and initialised by the start-up sequence after the core services, whose
/// store it reads its switches from.
/// </summary>
internal partial class AudioManager : IAudioManager
{
    public const int CHANNEL_ONESHOT = -1;
    public const int CHANNEL_MASTER = 0;
    public const int CHANNEL_MUSIC = 1;
    public const int CHANNEL_SFX = 2;

    /// <summary>The name of a channel's object, from its group's name and its index.</summary>
    public const string CHANNEL_NAME_FORMAT = "{0} Channel ({1})";

    private IDelegate? m_delegate;
    private List<AudioChannel> m_channels = new();
    private bool m_sfxEnabled = true;
    private bool m_musicEnabled = true;

    /// <summary>The channels in mixer-group order.</summary>
    public IReadOnlyList<AudioChannel> Channels => m_channels;

    public AudioSoundList? AudioSoundList => m_delegate?.GetAudioSoundList();

    public bool MusicEnabled
    {
        get => m_musicEnabled;
        set
        {
            m_musicEnabled = value;
            UpdateChannels();
            SaveAudioSettings();
        }
    }

    public bool SFXEnabled
    {
        get => m_sfxEnabled;
        set
        {
            m_sfxEnabled = value;
            UpdateChannels();
            SaveAudioSettings();
        }
    }

    /// <summary>
    /// Builds a channel per group of the delegate's mixer, reads the switches from the store (on
    /// when never saved or without a store) and selects their snapshot. Without a delegate there
    /// are no channels and every play goes to the origin.
    /// </summary>
    public void Initialise(IDelegate? del)
    {
        m_delegate = del;
        if (del is null)
            return;
        m_channels = new List<AudioChannel>();
        var mixer = del.GetAudioMixer();
        if (mixer is null)
            Log.Error("AudioManager: the audio delegate names no mixer; no channels are made", del as EngineObject);
        else
            CreateChannels(mixer);
        var core = Umbrella.Instance.Core;
        m_musicEnabled = (core?.GetInt(BucketAudio.MUSIC_ENABLED, 1) ?? 1) == 1;
        m_sfxEnabled = (core?.GetInt(BucketAudio.SFX_ENABLED, 1) ?? 1) == 1;
        UpdateChannels();
    }

    private void CreateChannels(AudioMixer mixer)
    {
        var groups = mixer.FindMatchingGroups(string.Empty);
        for (int i = 0; i < groups.Length; i++)
        {
            var go = new GameObject(string.Format(CHANNEL_NAME_FORMAT, groups[i].Name, i));
            var channel = go.AddComponent<AudioChannel>();
            EngineObject.DontDestroyOnLoad(go);
            channel.Init(groups[i]);
            m_channels.Add(channel);
        }
    }

    /// <summary>Moves the mixer at once to the snapshot of the two switches.</summary>
    private void UpdateChannels()
    {
        if (m_delegate is null)
            return;
        var snapshot = (m_musicEnabled, m_sfxEnabled) switch
        {
            (true, true) => m_delegate.GetAllSnapshot(),
            (true, false) => m_delegate.GetMusicSnapshot(),
            (false, true) => m_delegate.GetSFXSnapshot(),
            (false, false) => m_delegate.GetNoneSnapshot(),
        };
        if (snapshot is null)
        {
            Log.Error($"AudioManager: the audio delegate has no snapshot for music {(m_musicEnabled ? "on" : "off")}, effects {(m_sfxEnabled ? "on" : "off")}",
                m_delegate as EngineObject);
            return;
        }
        snapshot.TransitionTo(0f);
    }

    // Written into the store only; the start-up component persists it on the next pause or quit.
    private void SaveAudioSettings()
    {
        var core = Umbrella.Instance.Core;
        if (core?.SaveDataManager is null)
            return;
        core.SetBool(BucketAudio.MUSIC_ENABLED, m_musicEnabled);
        core.SetBool(BucketAudio.SFX_ENABLED, m_sfxEnabled);
    }
}
