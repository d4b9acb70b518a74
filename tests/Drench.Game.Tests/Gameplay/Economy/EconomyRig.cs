using System.Globalization;
using Drench.Engine;
using Drench.Game.Content.Templates.Popups;
using Drench.Game.Tests.Core;
using TQAudio;
using TQCore;
using TQCore.Interface;
using TQCore.SaveData;
using TQCore.UI;

namespace Drench.Game.Tests.Gameplay.Economy;

/// <summary>
/// One application run for the economy's tests: a headless world over preferences that outlive
/// it, the save-data store and a core UI canvas in the registry, a sound recorder, the economy's
/// pop-up templates and the invariant culture. <see cref="Restart"/> starts a new run over the
/// same preferences.
/// </summary>
internal sealed class EconomyRig : IDisposable
{
    private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public readonly MemoryPreferenceStorage Prefs = new();

    public EconomyRig()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Start();
    }

    public HeadlessHost Host { get; private set; } = null!;
    public SaveDataManager Store { get; private set; } = null!;
    public SoundRecorder Sounds { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Ends this application run and starts a new one over the same preferences (the store is saved first).</summary>
    public void Restart()
    {
        Vostle.Save();
        Host.Dispose();
        Start();
    }

    /// <summary>The value the gameplay bucket holds for a save key (with its sub-key appended), or null.</summary>
    public object? Stored(string key, string subKey = "") =>
        Store.GetBucket(BucketGameplaySubmodule.BUCKET_KEY)!.GetData().GetValueOrDefault(key + subKey);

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
        Canvas = new GameObject("CoreCanvas").AddComponent<Canvas>();
        ui.m_canvas = Canvas;
        Umbrella.Instance.InitialiseCoreUmbrella(Store, null, null, null, new CoreUI(ui), null);
        Sounds = new SoundRecorder();
        Umbrella.Instance.InitialiseAudioUmbrella(Sounds);
        EconomyTemplates.Register(Host.World);
    }
}
