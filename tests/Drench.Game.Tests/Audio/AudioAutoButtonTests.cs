/*
 * Checks that a single AudioAutoButton component, on an object of its own, makes presses on
 * controls click through the effects channel. The tests tap or hold points of a TestControls
 * layout and count how often the auto-button clip started. A press must hit a control, the control
 * must not carry the opt-out tag, and effects must be enabled.
 */
using Drench.Engine;
using TQAudio;

namespace Drench.Game.Tests.Audio;

public class AudioAutoButtonTests
{
    [Theory]
    [InlineData("button", "Untagged", true, 1)]
    [InlineData("button", AudioAutoButton.DONT_TRIGGER_AUTO_SOUND_TAG, true, 0)]
    [InlineData("button", "Untagged", false, 0)]
    [InlineData("backdrop", "Untagged", true, 0)]
    public void APressOnAControlClicksOnTheEffectsChannel(string where, string tag, bool sfxOn, int clicks)
    {
        // Every case after the first changes one condition only: the tag, the effects switch or
        // the place tapped.
        using var rig = new AudioRig();
        var controls = new TestControls(rig.Host.World);
        controls.Button.Tag = tag;
        new GameObject("AutoButton").AddComponent<AudioAutoButton>();
        rig.Manager.SFXEnabled = sfxOn;

        rig.Host.Tap(where == "button" ? TestControls.ON_BUTTON : TestControls.ON_BACKDROP);

        var click = rig.StartsOf(rig.Sounds.AutoButton.audioClip);
        Assert.Equal(clicks, click.Count);
        if (clicks > 0)
        {
            Assert.Same(rig.Sounds.AutoButton.audioClip, click[0].Clip);
            Assert.Equal(0.6f, click[0].Volume, 5); // the reference's volume × 1, through the effects group at 0 dB
            Assert.True(rig.Source(AudioManager.CHANNEL_SFX).IsPlaying);
        }
    }

    [Fact]
    public void HoldingOrReleasingDoesNotClickAgain()
    {
        using var rig = new AudioRig();
        _ = new TestControls(rig.Host.World);
        new GameObject("AutoButton").AddComponent<AudioAutoButton>();

        rig.Host.PointerDown(TestControls.ON_BUTTON);
        rig.Host.Step(5);
        rig.Host.PointerUp(TestControls.ON_BUTTON);
        rig.Host.Step(5);
        // One start in total: neither the five steps held nor the release may add another.
        Assert.Single(rig.StartsOf(rig.Sounds.AutoButton.audioClip));
    }

    [Fact]
    public void WithoutAnAudioAccessNothingHappens()
    {
        // A bare host instead of the rig: this test sets up no audio manager, and the tap must
        // still pass without starting a source.
        using var host = new HeadlessHost();
        _ = new TestControls(host.World);
        new GameObject("AutoButton").AddComponent<AudioAutoButton>();
        host.Tap(TestControls.ON_BUTTON);
        Assert.Empty(host.World.GetSystem<AudioSystem>().PlayingSources);
    }
}
