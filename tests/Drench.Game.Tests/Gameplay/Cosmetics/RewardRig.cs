using System.Globalization;
using Drench.Engine;
using Drench.Game.Content.Templates.Popups;
using Drench.Game.Tests.Core;
using Drench.Game.Tests.Gameplay.Economy;
using TQAudio;
using TQCore;
using TQCore.Interface;
using TQCore.SaveData;
using TQCore.UI;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Cosmetics;

/// <summary>
/// One application run for the cosmetics, rewards and rankings tests: a headless world over
/// preferences that outlive it, the registered store, a core UI canvas, a sound recorder, the
/// reward pop-up templates, the invariant culture, and a cosmetic manager over a catalogue of
/// single-letter ids. <see cref="Restart"/> saves and starts a new run over the same preferences.
/// </summary>
internal sealed class RewardRig : IDisposable
{
    private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;
    private readonly string m_catalogue;

    public readonly MemoryPreferenceStorage Prefs = new();

    /// <summary>A run whose catalogue is one cosmetic per letter of <paramref name="catalogue"/>, the first the default.</summary>
    public RewardRig(string catalogue = "ABC")
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        m_catalogue = catalogue;
        Start();
    }

    public HeadlessHost Host { get; private set; } = null!;
    public SaveDataManager Store { get; private set; } = null!;
    public SoundRecorder Sounds { get; private set; } = null!;
    public CosmeticManager Cosmetics { get; private set; } = null!;

    public UnlockManager Unlocks => Cosmetics.Unlocks;

    /// <summary>Saves, ends this run and starts a new one over the same preferences.</summary>
    public void Restart()
    {
        Vostle.Save();
        Host.Dispose();
        Start();
    }

    /// <summary>The stored list of a cosmetic key, as letters ("AB"); null when the key is absent.</summary>
    public string? StoredList(string key) =>
        Bucket.GetData().ContainsKey(key) ? string.Concat(Store.GetList<string>(key, null)) : null;

    public string? StoredString(string key) => Bucket.GetData().GetValueOrDefault(key) as string;

    public BucketBase Bucket => Store.GetBucket(BucketGameplaySubmodule.BUCKET_KEY)!;

    public static string Letters(IEnumerable<string> ids) => string.Concat(ids);

    /// <summary>The button at the '/'-separated <paramref name="path"/> under <paramref name="root"/>.</summary>
    public static Button ButtonAt(GameObject root, string path)
    {
        var t = root.Transform;
        foreach (string part in path.Split('/'))
            t = t.Find(part) ?? throw new InvalidOperationException($"{t.Name} has no child '{part}' (path {path})");
        return t.GameObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{path} is not a button");
    }

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = m_culture;
    }

    private void Start()
    {
        Host = new HeadlessHost(Prefs);
        Store = CoreTestKit.NewStore();
        var ui = new GameObject("CoreUI").AddComponent<CoreUIInterface>();
        ui.m_canvas = new GameObject("CoreCanvas").AddComponent<Canvas>();
        Umbrella.Instance.InitialiseCoreUmbrella(Store, null, null, null, new CoreUI(ui), null);
        Sounds = new SoundRecorder();
        Umbrella.Instance.InitialiseAudioUmbrella(Sounds);
        RewardTemplates.Register(Host.World);

        Cosmetics = new GameObject("Cosmetics").AddComponent<CosmeticManager>();
        foreach (char id in m_catalogue)
            Cosmetics.m_cosmetics.Add(new CosmeticData { clientID = id.ToString(), localKey = "Look " + id, displayImage = new Sprite("look" + id, "look" + id, new(64f, 64f)) });
        Cosmetics.m_defaultCosmetic = Cosmetics.m_cosmetics.Count > 0 ? Cosmetics.m_cosmetics[0] : null;
        Host.Step(); // the manager loads the unlock state when it starts
    }
}
