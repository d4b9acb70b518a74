/*
 * Checks how AudioManager plays sounds on its channels and what it does when an index names none
 * of them. AudioRig supplies the manager, mixer, sounds and a host whose clock the tests step by
 * hand. A test plays a sound, advances time, then looks at the channel's AudioSource for current
 * state and at StartsOf for clips that really started. The two differ during a delay, when a
 * source already counts as playing but nothing has started. Callback tests depend on clip lengths:
 * ButtonNegative lasts 0.5 s and ButtonPositive 1 s.
 */
using Drench.Engine;
using TQAudio;

namespace Drench.Game.Tests.Audio;

public class AudioChannelTests
{
    [Fact]
    public void OneChannelPerMixerGroupInMixerOrderRoutedToItsGroupAndKeptAcrossLoads()
    {
        using var rig = new AudioRig();
        var channels = rig.Manager.Channels;
        // The position in this list is the index that Play and Stop take, so the order matters as
        // much as the names.
        Assert.Equal(new[] { "Master Channel (0)", "Music Channel (1)", "SFX Channel (2)" }, channels.Select(c => c.Name));
        for (int i = 0; i < channels.Count; i++)
        {
            Assert.Same(rig.Mixer.Groups[i], channels[i].GetAudioMixerGroup());
            Assert.Same(rig.Mixer.Groups[i], rig.Source(i).OutputAudioMixerGroup);
            Assert.False(rig.Source(i).PlayOnAwake);
        }
        // An empty scene is enough: loading it singly would take the channels away if they
        // belonged to the old scene.
        rig.Host.World.Scenes.Register("Next", _ => { });
        rig.Host.World.Scenes.LoadSingle("Next");
        rig.Host.Step(2);
        // Uses the engine's own ==, which also reports destroyed objects as null; a plain
        // reference check would pass for them too.
        Assert.All(channels, c => Assert.False(c == null));
    }

    [Fact]
    public void PlaySetsClipPitchLoopAndVolumeTimesTheChannelsBaseVolume()
    {
        using var rig = new AudioRig();
        rig.Manager.Channels[AudioManager.CHANNEL_SFX].SetVolume(0.5f);
        rig.Manager.Play(rig.Sounds.ButtonPositive, AudioManager.CHANNEL_SFX, looping: true, pitch: 1.5f);

        var source = rig.Source(AudioManager.CHANNEL_SFX);
        Assert.Same(rig.Sounds.ButtonPositive.audioClip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal(1.5f, source.Pitch);
        // The reference's volume 0.5 times the channel's base volume 0.5.
        Assert.Equal(0.25f, source.Volume, 5);
        var start = Assert.Single(rig.StartsOf(rig.Sounds.ButtonPositive.audioClip));
        Assert.Equal(0.25f, start.Volume, 5);
    }

    [Fact]
    public void TheDelayIsCountedInSamplesAt44100()
    {
        using var rig = new AudioRig();
        // 44100 samples are one second, so the clip must be silent at 0.9 s and started by 1.1 s.
        rig.Manager.Play(rig.Sounds.ButtonPositive, AudioManager.CHANNEL_MUSIC, delay: 44100);
        // The source counts as playing while it still waits out the delay, so a delayed channel is
        // already busy.
        Assert.True(rig.Source(AudioManager.CHANNEL_MUSIC).IsPlaying);
        rig.Host.StepSeconds(0.9f);
        Assert.Empty(rig.StartsOf(rig.Sounds.ButtonPositive.audioClip));
        rig.Host.StepSeconds(0.2f);
        Assert.Single(rig.StartsOf(rig.Sounds.ButtonPositive.audioClip));
    }

    // A second play on a busy channel: with force it replaces the clip and the held callback; without,
    // nothing changes. Either way every play that happened calls back once, at its own clip's length,
    // with the callback the channel holds at that moment.
    [Theory]
    [InlineData(true, 0, 1, 2)]
    [InlineData(false, 1, 0, 0)]
    public void ForceDecidesWhetherABusyChannelTakesTheNewClip(bool force, int firstCalls, int secondAtFirstEnd, int secondCalls)
    {
        using var rig = new AudioRig();
        int first = 0, second = 0;
        var half = rig.Sounds.ButtonNegative; // 0.5 s
        var one = rig.Sounds.ButtonPositive;  // 1 s
        rig.Manager.Play(half, AudioManager.CHANNEL_SFX, callback: () => first++);
        rig.Host.StepSeconds(0.3f);
        // Comes at 0.3 s, while the 0.5 s clip is still running, so the channel is busy.
        rig.Manager.Play(one, AudioManager.CHANNEL_SFX, force: force, callback: () => second++);

        Assert.Same(force ? one.audioClip : half.audioClip, rig.Source(AudioManager.CHANNEL_SFX).Clip);
        rig.Host.StepSeconds(0.15f);
        // At 0.45 s no clip length has passed yet, so nobody has been called.
        Assert.Equal((0, 0), (first, second));
        rig.Host.StepSeconds(0.1f);
        // At 0.55 s the first play's wait is over. With force the channel now holds the second
        // callback, so the first play's end calls that one; without force it calls the first.
        Assert.Equal((firstCalls, secondAtFirstEnd), (first, second));
        rig.Host.StepSeconds(1f);
        // At 1.55 s the forced play's own wait, from 0.3 s to 1.3 s, is over too and calls the
        // second callback again, which makes 2. The refused play started no wait, so its callback
        // stays at 0.
        Assert.Equal((firstCalls, secondCalls), (first, second));
    }

    [Fact]
    public void AnIdleChannelPlaysEvenWithoutForce()
    {
        using var rig = new AudioRig();
        rig.Manager.Play(rig.Sounds.ButtonNegative, AudioManager.CHANNEL_SFX, force: false);
        Assert.Single(rig.StartsOf(rig.Sounds.ButtonNegative.audioClip));
    }

    [Fact]
    public void StopDoesNotCancelTheCallbackAndALoopCallsBackOnceAfterItsFirstPass()
    {
        using var rig = new AudioRig();
        int stopped = 0, looped = 0;
        rig.Manager.Play(rig.Sounds.ButtonNegative, AudioManager.CHANNEL_SFX, callback: () => stopped++);
        rig.Manager.Stop(AudioManager.CHANNEL_SFX);
        Assert.False(rig.Source(AudioManager.CHANNEL_SFX).IsPlaying);
        rig.Manager.Play(rig.Sounds.ButtonNegative, AudioManager.CHANNEL_MUSIC, looping: true, callback: () => looped++);

        // Long enough for five passes of the 0.5 s loop, so a callback on every pass would show as
        // more than 1.
        rig.Host.StepSeconds(2.5f);
        Assert.Equal(1, stopped);
        Assert.Equal(1, looped);
        Assert.True(rig.Source(AudioManager.CHANNEL_MUSIC).IsPlaying);
    }

    [Fact]
    public void TheCallbackWaitsInGameTime()
    {
        using var rig = new AudioRig();
        int calls = 0;
        Time.TimeScale = 0.5f;
        rig.Manager.Play(rig.Sounds.ButtonNegative, AudioManager.CHANNEL_SFX, callback: () => calls++);
        // At half speed 0.8 s is 0.4 s of game time, short of the 0.5 s clip; the next 0.3 s
        // brings it to 0.55 s.
        rig.Host.StepSeconds(0.8f);
        Assert.Equal(0, calls);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AOneShotPlaysAtTheReferenceVolumeTimesItsVolumeWhateverTheBaseVolume()
    {
        using var rig = new AudioRig();
        var channel = rig.Manager.Channels[AudioManager.CHANNEL_SFX];
        channel.SetVolume(0.3f);
        rig.Manager.PlayOneShot(rig.Sounds.ButtonPositive, AudioManager.CHANNEL_SFX, volume: 0.5f, pitch: 2f);

        var start = Assert.Single(rig.StartsOf(rig.Sounds.ButtonPositive.audioClip));
        // 0.5 from the reference times 0.5 from the call; the base volume of 0.3 would have
        // brought it down to 0.075.
        Assert.Equal(0.25f, start.Volume, 5);
        Assert.Equal(2f, rig.Source(AudioManager.CHANNEL_SFX).Pitch);
        Assert.Equal(0.3f, channel.GetVolume());
    }

    // Indices outside the channels play the clip once at the origin: no group, no volume factor, no callback.
    [Theory]
    [InlineData(true, AudioManager.CHANNEL_ONESHOT)]
    [InlineData(true, 3)]
    [InlineData(false, AudioManager.CHANNEL_ONESHOT)]
    [InlineData(false, 7)]
    public void OutsideTheChannelsTheClipPlaysOnceAtTheOrigin(bool oneShot, int channel)
    {
        // The channels are 0 to 2, so 3 is the first index past the end.
        using var rig = new AudioRig();
        int calls = 0;
        if (oneShot)
            rig.Manager.PlayOneShot(rig.Sounds.ButtonPositive, channel, volume: 0.2f);
        else
            rig.Manager.Play(rig.Sounds.ButtonPositive, channel, callback: () => calls++);

        // Single also proves that exactly one source plays.
        var temp = rig.Host.World.GetSystem<AudioSystem>().PlayingSources.Single();
        Assert.Equal(AudioSource.CLIP_AT_POINT_OBJECT_NAME, temp.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, temp.Transform.Position);
        Assert.Null(temp.OutputAudioMixerGroup);
        // Full volume, although the reference asks for 0.5 and the one-shot call for 0.2.
        Assert.Equal(1f, Assert.Single(rig.StartsOf(rig.Sounds.ButtonPositive.audioClip)).Volume);
        Assert.All(rig.Manager.Channels, c => Assert.False(c.GetAudioSource()!.IsPlaying));
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(0, calls);
        // The variable still holds its reference, so this is true only because the engine's ==
        // treats a destroyed object as null: the temporary object is gone once its 1 s clip has
        // ended.
        Assert.True(temp == null);
    }

    [Fact]
    public void WithoutADelegateThereAreNoChannelsAndEveryPlayGoesToTheOrigin()
    {
        // The rig leaves the manager unstarted so that the test can initialise it with no
        // delegate.
        using var rig = new AudioRig(start: false);
        rig.Manager.Initialise(null);
        Assert.Empty(rig.Manager.Channels);
        Assert.Null(rig.Manager.AudioSoundList);
        rig.Manager.Play(rig.Sounds.ButtonPositive, AudioManager.CHANNEL_SFX);
        Assert.Equal(AudioSource.CLIP_AT_POINT_OBJECT_NAME, rig.Host.World.GetSystem<AudioSystem>().PlayingSources.Single().Name);
    }

    [Theory]
    [InlineData(AudioManager.CHANNEL_SFX)]
    [InlineData(AudioManager.CHANNEL_ONESHOT)]
    public void AReferenceWithoutAClipIsIgnored(int channel)
    {
        using var rig = new AudioRig();
        rig.Manager.Play(rig.Sounds.Example, channel);
        rig.Manager.PlayOneShot(rig.Sounds.Example, channel);
        // Gives a start put off to the next frame the chance to show up before the checks.
        rig.Host.Step();
        Assert.Empty(rig.Backend.Events);
        Assert.Empty(rig.Host.World.GetSystem<AudioSystem>().PlayingSources);
    }

    [Fact]
    public void StopStopsOnlyItsOwnChannelAndIgnoresIndicesOutsideTheChannels()
    {
        using var rig = new AudioRig();
        rig.Manager.Play(rig.Sounds.ButtonPositive, AudioManager.CHANNEL_MUSIC);
        rig.Manager.Play(rig.Sounds.ButtonPositive, AudioManager.CHANNEL_SFX);
        // −1 and 3 lie just outside the channels on either side; both calls must return without
        // throwing and leave the music playing.
        rig.Manager.Stop(-1);
        rig.Manager.Stop(3);
        rig.Manager.Stop(AudioManager.CHANNEL_SFX);
        Assert.True(rig.Source(AudioManager.CHANNEL_MUSIC).IsPlaying);
        Assert.False(rig.Source(AudioManager.CHANNEL_SFX).IsPlaying);
    }
}
