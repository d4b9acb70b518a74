/*
 * Builds the haptics set-up in the order it depends on: host, bridge, store, core registration,
 * then the manager and its registration. Tests trigger through Manager or Umbrella and read the
 * result from Pulses. Disposing the rig disposes the host.
 */
using Drench.Engine;
using TQCore;
using TQCore.SaveData;
using TQHaptics.Haptics;
using TQHaptics.Haptics.Platform;

namespace Drench.Game.Tests.Haptics;

/// <summary>A headless world with a registered store, a recording OS bridge and the haptics manager as start-up leaves it.</summary>
internal sealed class HapticsRig : IDisposable
{
    /// <summary>
    /// Differs from the 1 that the desktop bridge gives for the same field, so a pulse carrying 42
    /// proves that the key was looked up.
    /// </summary>
    public const int FEEDBACK_KEY = 42;

    public HapticsRig(long memoryMegabytes = 4096, bool? savedSwitch = null)
    {
        Host = new HeadlessHost();
        Bridge = new RecordingAndroidBridge(memoryMegabytes);
        Bridge.SetStaticInt(HapticsAndroid.HAPTIC_FEEDBACK_CONSTANTS_CLASS, HapticsAndroid.VIRTUAL_KEY_FIELD, FEEDBACK_KEY);
        // Must follow the host's construction, since a new host puts the desktop bridge in
        // Current.
        AndroidBridge.Current = Bridge;
        Store = new SaveDataManager();
        Store.Initialise(null);
        // Null leaves the key unwritten, so the switch falls back to its default.
        if (savedSwitch is { } on)
            Store.SetBool(BucketHaptic.HAPTIC_ENABLED, null, on);
        Umbrella.Instance.InitialiseCoreUmbrella(Store, null, null, null, null, null);
        Manager = (HapticsManager)HapticsStartup.Create(new GameObject("Haptics"));
        Umbrella.Instance.InitialiseHapticsUmbrella(Manager);
    }

    public HeadlessHost Host { get; }
    public RecordingAndroidBridge Bridge { get; }
    public SaveDataManager Store { get; }
    public HapticsManager Manager { get; }

    public int Pulses => Bridge.Feedback.Count;

    public void Dispose() => Host.Dispose();
}
