/*
 * Checks the pulse that a pointer press on a button sets off by itself, with no call to the
 * haptics manager. Input goes through the host's pointer, and the pulses are counted on the
 * recording bridge, so the path from press to OS call is covered. One test varies the pressed
 * place, the tag and the saved switch; the other shows that the manager must be registered with
 * Umbrella first.
 */
using Drench.Engine;
using Drench.Game.Tests.Audio;
using TQCore;
using TQHaptics.Haptics;

namespace Drench.Game.Tests.Haptics;

public class HapticsAutoPulseTests
{
    [Theory]
    [InlineData("button", "Untagged", true, 1)]
    [InlineData("button", HapticsManager.DONT_TRIGGER_HAPTIC_TAG, true, 0)]
    [InlineData("button", "DontTriggerAutoButtonSound", true, 1)] // the sound's tag is not the pulse's
    [InlineData("button", "Untagged", false, 0)]
    [InlineData("backdrop", "Untagged", true, 0)]
    public void APressOnAControlGivesOnePulse(string where, string tag, bool enabled, int pulses)
    {
        using var rig = new HapticsRig(savedSwitch: enabled);
        var controls = new TestControls(rig.Host.World);
        controls.Button.Tag = tag;

        // The place varies only for the press; the release is on the button in each case. The
        // backdrop case therefore also shows that letting go over a button gives no pulse when the
        // press began elsewhere.
        rig.Host.PointerDown(where == "button" ? TestControls.ON_BUTTON : TestControls.ON_BACKDROP);
        rig.Host.Step(3);
        rig.Host.PointerUp(TestControls.ON_BUTTON);
        rig.Host.Step(3);
        Assert.Equal(pulses, rig.Pulses);
    }

    [Fact]
    public void TheAutomaticPulseGoesThroughTheRegistrysHapticsAccess()
    {
        using var host = new HeadlessHost();
        var bridge = new TQHaptics.Haptics.Platform.RecordingAndroidBridge();
        TQHaptics.Haptics.Platform.AndroidBridge.Current = bridge;
        var controls = new TestControls(host.World);
        // Built by hand instead of with HapticsRig, because the rig registers the manager straight
        // away and this test needs the state before that.
        var manager = (HapticsManager)HapticsStartup.Create(new GameObject("Haptics"));
        Assert.Null(Umbrella.Instance.Haptics); // not registered: the press gives nothing

        host.Tap(TestControls.ON_BUTTON);
        Assert.Empty(bridge.Feedback);
        Umbrella.Instance.InitialiseHapticsUmbrella(manager);
        host.Tap(TestControls.ON_BUTTON);
        Assert.Single(bridge.Feedback);
    }
}
