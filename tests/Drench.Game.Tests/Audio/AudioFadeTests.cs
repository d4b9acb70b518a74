/*
 * Checks timed channel volume changes by reading the Volume of the channel's AudioSource while the
 * rig's headless host is stepped by hand. Each test builds its own AudioRig, calls
 * SetChannelVolumeInTime and then steps frames, because a timed fade moves only while frames run.
 * The expected values count down from a starting volume of 1 at normal game speed.
 */
using Drench.Engine;
using TQAudio;

namespace Drench.Game.Tests.Audio;

public class AudioFadeTests
{
    [Fact]
    public void AFadeMovesTheVolumeLinearlyOverGameTimeAndEndsExactlyOnTheTarget()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioManager.CHANNEL_SFX);
        rig.Manager.SetChannelVolumeInTime(AudioManager.CHANNEL_SFX, 0f, 1f);
        Assert.Equal(1f, source.Volume);

        // A sequence started between frames first moves in the frame after the next, hence one frame's slack.
        float frame = rig.Host.FrameTime;
        // A quarter of a 1 s fade from 1 to 0 leaves 0.75; the 1e-4 on both bounds absorbs float
        // rounding.
        rig.Host.StepSeconds(0.25f);
        Assert.InRange(source.Volume, 0.75f - 1e-4f, 0.75f + frame + 1e-4f);
        Time.TimeScale = 0.5f; // game time: half a second of it takes a second now
        // One second at half speed adds 0.5 s of game time, 0.75 s in all, which leaves 0.25.
        rig.Host.StepSeconds(1f);
        Assert.InRange(source.Volume, 0.25f - 1e-4f, 0.25f + frame + 1e-4f);
        // Another 0.3 s of game time brings the total to 1.05 s, past the end of the fade, so the
        // target can be compared exactly.
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(0f, source.Volume);
        Assert.Equal(1f, rig.Source(AudioManager.CHANNEL_MUSIC).Volume);
    }

    [Fact]
    public void WithTimeZeroTheVolumeChangesInTheSameCallAndTheNextPlayOverwritesIt()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioManager.CHANNEL_SFX);
        // No frame is stepped in this test, so a change that waited for the next frame would fail
        // it.
        rig.Manager.SetChannelVolumeInTime(AudioManager.CHANNEL_SFX, 0.4f, 0f);
        Assert.Equal(0.4f, source.Volume);
        TQCore.Vostle.SetChannelVolume(AudioManager.CHANNEL_SFX, 0.2f);
        Assert.Equal(0.2f, source.Volume);

        rig.Manager.Play(rig.Sounds.ButtonPositive, AudioManager.CHANNEL_SFX);
        Assert.Equal(0.5f, source.Volume); // the reference's volume × the base volume 1
    }

    [Fact]
    public void AFadeGoesOnThroughPlaysAndOtherFadesAreNotCancelled()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioManager.CHANNEL_MUSIC);
        rig.Manager.SetChannelVolumeInTime(AudioManager.CHANNEL_MUSIC, 0f, 1f);
        rig.Host.StepSeconds(0.5f);
        rig.Manager.Play(rig.Sounds.ButtonPositive, AudioManager.CHANNEL_MUSIC); // volume back to 0.5 for a moment
        rig.Host.Step();
        // Play has just written 0.5, so a lower value shows that the running fade wrote the volume
        // again.
        Assert.True(source.Volume < 0.5f);
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void AFadeOfAChannelThatDoesNotExistDoesNothing()
    {
        using var rig = new AudioRig();
        // Both indexes lie outside the channel list; the first call takes the timed route, the
        // second the immediate one.
        rig.Manager.SetChannelVolumeInTime(5, 0f, 1f);
        rig.Manager.SetChannelVolumeInTime(-1, 0f, 0f);
        rig.Host.StepSeconds(1.1f);
        Assert.All(rig.Manager.Channels, c => Assert.Equal(1f, c.GetAudioSource()!.Volume));
    }
}
