using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Templates;
using TQAudio;
using TQAudio.Interface;
using TQCore;
using TQCore.Interface;
using TQCore.SaveData;
using TQCore.UI;
using TQHaptics.Haptics;
using TQHaptics.Haptics.Platform;
using TQUserInterface;

namespace Drench.Game.Tests.UI;

/// <summary>
/// A headless world set up as start-up leaves it for the UI: the game's templates, the screens'
/// canvas handed to the screen stack, the core UI canvas for pop-ups, a registered store with the
/// game's buckets, the real audio manager on a recording back end and the real haptics manager on
/// a recording OS bridge.
/// </summary>
internal sealed class UIRig : IDisposable
{
    public UIRig(long hapticsMemoryMegabytes = 4096, bool withCoreCanvas = true)
    {
        Host = new HeadlessHost(Prefs);
        Host.World.GetSystem<AudioSystem>().Backend = Backend;
        GameTemplates.RegisterAll(Host.World);

        GameCanvas = EngineObject.Instantiate(Resources.Load(GameTemplates.GAME_CANVAS)!).GetComponent<Canvas>()!;
        CoreCanvas = EngineObject.Instantiate(Resources.Load(GameTemplates.CORE_CANVAS)!).GetComponent<Canvas>()!;
        var holder = new GameObject("CoreUI").AddComponent<CoreUIInterface>();
        holder.m_canvas = withCoreCanvas ? CoreCanvas : null;
        holder.m_templateInfoPopUp = Resources.Load(GameTemplates.POPUP_INFO);
        Store.Initialise(new ProjectBuckets());
        Umbrella.Instance.InitialiseCoreUmbrella(Store, null, null, null, new CoreUI(holder), null);

        var audio = new GameObject("Audio").AddComponent<AudioInterface>();
        audio.UseAssets(GameMixer.Create(), Sounds);
        Audio = (AudioManager)AudioStartup.Create(audio);
        Umbrella.Instance.InitialiseAudioUmbrella(Audio);

        Bridge = new RecordingAndroidBridge(hapticsMemoryMegabytes);
        AndroidBridge.Current = Bridge;
        Haptics = (HapticsManager)HapticsStartup.Create(new GameObject("Haptics"));
        Umbrella.Instance.InitialiseHapticsUmbrella(Haptics);

        ScreenManager.Instance!.SetRootCanvas(GameCanvas);
    }

    public MemoryPreferenceStorage Prefs { get; } = new();
    public HeadlessHost Host { get; }
    public RecordingAudioBackend Backend { get; } = new();
    public SaveDataManager Store { get; } = new();
    public Canvas GameCanvas { get; }
    public Canvas CoreCanvas { get; }
    public AudioManager Audio { get; }
    public HapticsManager Haptics { get; }
    public RecordingAndroidBridge Bridge { get; }

    public AudioSoundList Sounds { get; } = new()
    {
        ButtonPositive = new AudioClipReference(Clip("positive", 0.2f)),
        ButtonNegative = new AudioClipReference(Clip("negative", 0.2f)),
    };

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, 1000, new float[(int)(seconds * 1000)]);

    /// <summary>The voices started for <paramref name="clip"/>, in order.</summary>
    public List<AudioBackendEvent> StartsOf(AudioClipReference clip) =>
        Backend.Started.Where(e => ReferenceEquals(e.Clip, clip.audioClip)).ToList();

    /// <summary>Presses and releases the pointer at the centre of <paramref name="element"/>'s screen rectangle.</summary>
    public void Click(GameObject element)
    {
        Host.Tap(ScriptedPlayer.Centre(element));
    }

    /// <summary>The descendant of <paramref name="root"/> at the '/'-separated <paramref name="path"/>.</summary>
    public static GameObject Find(GameObject root, string path) =>
        ScriptedPlayer.Find(root, path) ?? throw new InvalidOperationException($"{root.Name} has no '{path}'");

    public void Dispose() => Host.Dispose();
}
