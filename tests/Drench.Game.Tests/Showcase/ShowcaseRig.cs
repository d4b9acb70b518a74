using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Showcase;
using Drench.Game.Tests.Core;
using TQHaptics.Haptics.Platform;

namespace Drench.Game.Tests.Showcase;

/// <summary>
/// A headless world with the showcase loaded as its first scene, on fresh preferences, a fixed
/// wall clock and a recording OS bridge, stepped past its first frames. Elements are found by
/// their '/'-separated path under the showcase's root and pressed through the pointer queue.
/// </summary>
internal sealed class ShowcaseRig : IDisposable
{
    public const long START_MILLISECONDS = 1_750_000_000_000;

    /// <param name="prefs">The preferences of an earlier run to start from; fresh ones by default.</param>
    /// <param name="startMilliseconds">The wall clock at the start, in milliseconds since the epoch.</param>
    public ShowcaseRig(MemoryPreferenceStorage? prefs = null, long startMilliseconds = START_MILLISECONDS)
    {
        Prefs = prefs ?? new MemoryPreferenceStorage();
        Host = new HeadlessHost(Prefs);
        Clock = new CoreTestKit.Clock(startMilliseconds);
        AndroidBridge.Current = new RecordingAndroidBridge(4096);
        FrameworkShowcase.Register(Host.World);
        FrameworkShowcase.Load(Host.World);
        Host.Step(2);
    }

    public MemoryPreferenceStorage Prefs { get; }
    public HeadlessHost Host { get; }
    public CoreTestKit.Clock Clock { get; }

    /// <summary>The root element every panel hangs under.</summary>
    public GameObject Root => Host.World.Objects.Single(o => o.Name == "Showcase");

    public GameObject Find(string path) => Find(Root, path);

    public static GameObject Find(GameObject root, string path) =>
        ScriptedPlayer.Find(root, path) ?? throw new InvalidOperationException($"{root.Name} has no '{path}'");

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.Content;

    /// <summary>Presses and releases the pointer at the centre of the element's screen rectangle.</summary>
    public void Press(GameObject element) => Host.Tap(ScriptedPlayer.Centre(element));

    public void Press(string path) => Press(Find(path));

    public void Dispose() => Host.Dispose();
}
