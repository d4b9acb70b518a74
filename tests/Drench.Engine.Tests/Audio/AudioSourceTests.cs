/*
 * Tests the life of an AudioSource as seen from both sides: its own IsPlaying and Time, and the
 * voices the recording back end was told to start, update and stop. A source has one main voice
 * plus any number of one-shots. Starting and stopping reach the back end within the call, while
 * the passing of time, delays, clip ends and changed settings are handled when frames are stepped,
 * in real time.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Play_StartsAVoiceAtSourceTimesMixerVolume_AndStopsAtTheClipEnd()
    {
        using var rig = new AudioRig();
        rig.Master.Volume = -6.0206f; // half
        var clip = AudioRig.Clip(0.5f);
        var source = rig.Source(clip, rig.Sfx);
        source.Volume = 0.8f;

        source.Play();

        var started = Assert.Single(rig.Backend.Started);
        Assert.Same(clip, started.Clip);
        // The source's 0.8 times the 0.5 of the Master group, which Sfx inherits, is 0.4.
        Assert.Equal(0.4f, started.Volume, 4);
        Assert.False(started.Loop);
        Assert.True(source.IsPlaying);

        // The clip lasts 30 frames, so these 29 leave it one frame short of its end. The next one
        // ends it, and the back end must be told to stop the same voice.
        rig.Frames(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29 / 60f, source.Time, 3);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(started.VoiceId, Assert.Single(rig.Backend.Stopped).VoiceId);
        Assert.Empty(rig.System.PlayingSources);
    }

    [Fact]
    public void Loop_KeepsPlayingAndWraps_UntilStopped()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(0.5f));
        source.Loop = true;
        source.Play();

        rig.Frames(75); // 1.25 s: two and a half passes
        Assert.True(source.IsPlaying);
        // 1.25 s less two whole passes of 0.5 s leaves 0.25.
        Assert.Equal(0.25f, source.Time, 3);
        Assert.True(Assert.Single(rig.Backend.Live.Values).Loop);
        Assert.Empty(rig.Backend.Stopped);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Backend.Live);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DelayedPlay_WaitsThenPlaysTheWholeClip(bool inSamples)
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(0.5f));

        // The sample delay is counted at a fixed 44100 a second, not at the clip's own rate; at
        // the rig's rate of 1000 the same number would mean 22 seconds.
        if (inSamples)
            source.Play(22050UL); // half a second at 44100
        else
            source.PlayDelayed(0.5f);

        // A source that is waiting already counts as playing, although no voice exists until the
        // 30 frames of delay are over.
        Assert.True(source.IsPlaying);
        rig.Frames(29);
        Assert.Empty(rig.Backend.Started);
        rig.Frames(1);
        Assert.Single(rig.Backend.Started);
        // The clip's own 30 frames start only after the delay, so none of it is lost to the
        // waiting time.
        rig.Frames(29);
        Assert.True(source.IsPlaying);
        rig.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShots_OverlapTheMainClip_ScaleTheVolume_AndEndOnTheirOwn()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(2f, "music"));
        source.Volume = 0.5f;
        source.Play();
        var click = AudioRig.Clip(0.25f, "click");

        source.PlayOneShot(click, 0.5f);
        source.PlayOneShot(click, 1f);
        source.PlayOneShot(null); // ignored

        var shots = rig.Backend.Started.Where(e => e.Clip == click).ToList();
        // Each one-shot sounds at the source's volume times its scale: 0.5 × 0.5 and 0.5 × 1.
        Assert.Equal(new[] { 0.25f, 0.5f }, shots.Select(e => e.Volume));
        Assert.Equal(3, rig.Backend.Live.Count);

        // Fifteen frames are 0.25 s, exactly the length of a click.
        rig.Frames(15);
        Assert.Single(rig.Backend.Live);             // both clicks ended, the music goes on
        Assert.True(source.IsPlaying);

        source.PlayOneShot(click);
        source.Stop();                               // stops the music and the new click
        Assert.Empty(rig.Backend.Live);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_Again_RestartsTheMainClip_AndChangesReachTheBackendAtFrameEnd()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(1f));
        source.Play();
        rig.Frames(30);

        // Playing again replaces the main voice instead of adding one: two have been started by
        // now, but only one is live.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, rig.Backend.Started.Count);
        Assert.Single(rig.Backend.Live);

        source.Volume = 0.3f;
        source.Pitch = 2f;
        rig.Frames(1);
        var live = Assert.Single(rig.Backend.Live.Values);
        Assert.Equal((0.3f, 2f), (live.Volume, live.Pitch));
        // The new volume and pitch are sent to the running voice, which is not started again for
        // them.
        Assert.Equal(AudioBackendEventKind.Updated, rig.Backend.Events[^1].Kind);

        // At pitch 2 the rest of the 1 s clip takes half the time.
        rig.Frames(29);
        // The frame stepped before the check above already ran at pitch 2, so 30 frames have
        // consumed the full second.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ZeroTimeScale_DoesNotHoldPlaybackBack()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(0.5f));
        Time.TimeScale = 0f;
        source.Play();
        rig.Frames(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisablingStops_AndADisabledSourceDoesNotPlay()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(1f));
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(rig.Backend.Live);

        // Play on an inactive source logs a warning and starts nothing, so the one recorded start
        // is still the first.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(rig.Backend.Started);
        Assert.Contains(rig.Host.Log.Messages(LogLevel.Warning), m => m.Contains("cannot play"));
    }

    [Fact]
    public void PlayOnAwake_PlaysACopyWithTheSameClipAndRouting()
    {
        using var rig = new AudioRig();
        var clip = AudioRig.Clip(1f);
        var template = rig.Source(clip, rig.Music);
        // Play on awake is turned on only once the template is inactive, so the template stays
        // silent. Its copy is inactive too, and must be activated before it can play.
        template.PlayOnAwake = false;
        template.GameObject.SetActive(false);
        template.PlayOnAwake = true;

        var copy = EngineObject.Instantiate(template.GameObject);
        copy.SetActive(true);
        var source = copy.GetComponent<AudioSource>()!;

        Assert.Same(clip, source.Clip);
        Assert.Same(rig.Music, source.OutputAudioMixerGroup);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayClipAtPoint_UsesATemporaryObjectThatIsDestroyedAfterTheClip()
    {
        using var rig = new AudioRig();
        var source = AudioSource.PlayClipAtPoint(AudioRig.Clip(0.5f), new Vector3(3, 4, 0), 0.7f);

        Assert.NotNull(source);
        var go = source!.GameObject;
        Assert.Equal(new Vector3(3, 4, 0), go.Transform.Position);
        Assert.Equal(0.7f, Assert.Single(rig.Backend.Started).Volume, 5);
        // Without a clip there is nothing to play, so no source is returned.
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));

        rig.Frames(29);
        Assert.True(go != null);
        rig.Frames(1);
        // A destroyed object compares equal to null through the engine's own operator while this
        // variable still refers to it. Assert.Null checks the reference and would fail here.
        Assert.True(go == null);
        Assert.Empty(rig.Backend.Live);
        Assert.DoesNotContain(rig.Host.World.Objects, o => o.Name == AudioSource.CLIP_AT_POINT_OBJECT_NAME);
    }

    [Fact]
    public void SwappingTheBackend_MovesSoundingVoices()
    {
        using var rig = new AudioRig();
        var source = rig.Source(AudioRig.Clip(1f));
        source.Play();
        var next = new RecordingAudioBackend();

        // The replacement must stop the voice on the old back end and start it on the new one, or
        // it would sound twice or be lost.
        rig.System.Backend = next;

        Assert.Empty(rig.Backend.Live);
        Assert.Single(next.Live);
    }
}
