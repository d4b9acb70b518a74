/*
 * Covers the rules that decide whether a trigger becomes a pulse: the device's memory, the saved
 * switch and the presence of a player view. Most tests build a HapticsRig, trigger through the
 * manager or the Vostle and Umbrella entry points, and count what reaches the recording bridge.
 * The switch lives in the save store and is read again on use, while support is settled once at
 * initialisation.
 */
using TQCore;
using TQCore.SaveData;
using TQHaptics.Haptics;

namespace Drench.Game.Tests.Haptics;

public class HapticsManagerTests
{
    /// <summary>
    /// The limit itself is supported: 1024 passes and 1023 does not. A reading of 0 counts as too
    /// little memory.
    /// </summary>
    [Theory]
    [InlineData(1023, false)]
    [InlineData(1024, true)]
    [InlineData(8192, true)]
    [InlineData(0, false)]
    public void DevicesWithLessThan1024MegabytesAreUnsupportedAndGetNoPulse(long megabytes, bool supported)
    {
        using var rig = new HapticsRig(megabytes);
        Assert.Equal(supported, rig.Manager.Supported);
        Assert.Equal(supported, Umbrella.Instance.Haptics!.GetSupported());
        Vostle.TriggerHaptics(HapticsManager.HapticType.HEAVY);
        Assert.Equal(supported ? 1 : 0, rig.Pulses);
    }

    [Fact]
    public void SupportIsDecidedOnceAtInitialisation()
    {
        using var rig = new HapticsRig(4096);
        // The bridge now reports less than the limit, but the manager was initialised with 4096
        // and must keep that answer.
        rig.Bridge.TotalMemoryMegabytes = 512;
        rig.Manager.Trigger(HapticsManager.HapticType.LIGHT);
        Assert.True(rig.Manager.Supported);
        Assert.Equal(1, rig.Pulses);
    }

    [Fact]
    public void EveryKindOfPulseGivesTheSameFeedbackReadFromTheOs()
    {
        using var rig = new HapticsRig();
        foreach (var type in Enum.GetValues<HapticsManager.HapticType>())
            rig.Manager.Trigger(type);
        // Eight is the number of HapticType values, one pulse for each. Adding a kind means
        // raising this count.
        Assert.Equal(8, rig.Pulses);
        Assert.All(rig.Bridge.Feedback, k => Assert.Equal(HapticsRig.FEEDBACK_KEY, k));
        Assert.Contains("android.view.HapticFeedbackConstants.VIRTUAL_KEY", rig.Bridge.Lookups);
    }

    /// <summary>
    /// With null the rig writes nothing to the store, so that case checks that the switch defaults
    /// to on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheSwitchIsReadFromTheStoreOnEveryUse(bool? saved, bool enabled)
    {
        using var rig = new HapticsRig(savedSwitch: saved);
        Assert.Equal(enabled, rig.Manager.Enabled);
        Assert.Equal(enabled, Umbrella.Instance.Haptics!.GetEnabled());
        Vostle.TriggerHaptics(HapticsManager.HapticType.SUCCESS);
        Assert.Equal(enabled ? 1 : 0, rig.Pulses);

        // Writes to the store behind the manager's back; a manager that cached the switch would
        // still give the old value.
        rig.Store.SetBool(BucketHaptic.HAPTIC_ENABLED, null, !enabled); // no copy is kept
        Assert.Equal(!enabled, rig.Manager.Enabled);
    }

    [Fact]
    public void SettingTheSwitchWritesTheHapticBucketWithoutFlushing()
    {
        using var rig = new HapticsRig();
        Umbrella.Instance.Haptics!.SetEnabled(false);
        // The default passed here is true, so false can only come from a value that was really
        // written.
        Assert.False(rig.Store.GetBool(BucketHaptic.HAPTIC_ENABLED, null, true));
        Assert.Equal(BucketHaptic.BUCKET_KEY, rig.Store.GetBucketForKey(BucketHaptic.HAPTIC_ENABLED)!.GetBucketKey());
        // The bucket has no key in the preferences yet, which shows that SetEnabled changed the
        // store in memory and left saving to a later step.
        Assert.False(rig.Host.World.Prefs.HasKey(BucketHaptic.BUCKET_KEY));
        Vostle.TriggerHaptics(HapticsManager.HapticType.MEDIUM);
        Assert.Equal(0, rig.Pulses);
        // It stays the component's switch, not its enabled flag: the manager keeps running.
        Assert.True(rig.Manager.IsActiveAndEnabled);
    }

    [Fact]
    public void WithoutAPlayerViewPulsesAreDroppedQuietly()
    {
        using var host = new Drench.Engine.HeadlessHost();
        var bridge = new TQHaptics.Haptics.Platform.RecordingAndroidBridge { HasPlayerView = false };
        var android = new HapticsAndroid(bridge);
        Assert.Null(android.PlayerView);
        android.Trigger(HapticsManager.HapticType.SELECTION);
        Assert.Empty(bridge.Feedback);
    }
}
