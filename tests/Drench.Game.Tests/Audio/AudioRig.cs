using Drench.Engine;
using TQAudio;
using TQAudio.Interface;
using TQCore;
using TQCore.SaveData;

namespace Drench.Game.Tests.Audio;

/// <summary>
/// A headless world with a recording audio back end, a registered save-data store, the game's mixer
/// and a sound list of silent test clips whose lengths are known.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    public const int CLIP_RATE = 1000;

    public AudioRig(bool withStore = true, Action<SaveDataManager>? beforeStart = null, bool start = true)
    {
        Host = new HeadlessHost(Prefs);
        Backend = new RecordingAudioBackend();
        Host.World.GetSystem<AudioSystem>().Backend = Backend;
        if (withStore)
        {
            Store = new SaveDataManager();
            Store.Initialise(null);
            beforeStart?.Invoke(Store);
            Umbrella.Instance.InitialiseCoreUmbrella(Store, null, null, null, null, null);
        }
        Interface = new GameObject("Bootstrap").AddComponent<AudioInterface>();
        Interface.UseAssets(GameMixer.Create(), Sounds);
        if (start)
            Start();
    }

    public MemoryPreferenceStorage Prefs { get; } = new();
    public HeadlessHost Host { get; }
    public RecordingAudioBackend Backend { get; }
    public SaveDataManager? Store { get; }
    public AudioInterface Interface { get; }
    public AudioManager Manager { get; } = new();
    public AudioMixer Mixer => Interface.m_audioMixer!;

    public AudioSoundList Sounds { get; } = new()
    {
        ButtonPositive = new AudioClipReference(Clip("one second", 1f), 0.5f),
        ButtonNegative = new AudioClipReference(Clip("half second", 0.5f), 1f),
        AutoButton = new AudioClipReference(Clip("click", 0.05f), 0.6f),
        Example = new AudioClipReference(null),
    };

    /// <summary>A silent clip of <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, CLIP_RATE, new float[(int)(seconds * CLIP_RATE)]);

    /// <summary>Initialises the manager with the rig's audio holder and registers it, as start-up does.</summary>
    public void Start()
    {
        Manager.Initialise(Interface);
        Umbrella.Instance.InitialiseAudioUmbrella(Manager);
    }

    public AudioSource Source(int channel) => Manager.GetAudioSourceForChannel(channel)!;

    /// <summary>The voices the back end started for <paramref name="clip"/>.</summary>
    public List<AudioBackendEvent> StartsOf(AudioClip? clip) => Backend.Started.Where(e => ReferenceEquals(e.Clip, clip)).ToList();

    public void Dispose() => Host.Dispose();
}
