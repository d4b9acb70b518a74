/*
 * Tests clips and the mixer that sets their loudness. Groups hold volumes in decibels and form a
 * tree under Master; a source hears the product of the factors along its chain. Snapshots hold
 * target volumes, and a transition moves the groups towards them, at once or as frames pass.
 * AudioRig supplies the groups and a back end that records what would sound.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// For example 22050 samples at 44100 a second last 0.5 s; a clip without samples is allowed
    /// and lasts 0.
    /// </summary>
    [Theory]
    [InlineData(44100, 22050, 0.5f)]
    [InlineData(1000, 1, 0.001f)]
    [InlineData(8000, 0, 0f)]
    public void ClipLength_IsSamplesOverRate(int rate, int samples, float seconds)
    {
        var clip = AudioClip.Create("tone", rate, new float[samples]);
        Assert.Equal(seconds, clip.Length, 6);
        Assert.Equal(samples, clip.SampleCount);
    }

    [Fact]
    public void Clip_KeepsItsOwnCopyOfTheSamples()
    {
        var samples = new[] { 0.5f, -0.5f };
        var clip = AudioClip.Create("c", 10, samples);
        // Changing the caller's array must not reach the clip, which may already be playing.
        samples[0] = 1f;
        Assert.Equal(0.5f, clip.Samples[0]);
        // The length is divided by the rate, so a rate of 0 is refused when the clip is made.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", 0, samples));
    }

    [Theory]
    [InlineData("", new[] { "Master", "Music", "SFX" })]
    [InlineData("Master", new[] { "Master", "Music", "SFX" })] // every path starts with Master
    [InlineData("sfx", new[] { "SFX" })]                       // case does not matter
    [InlineData("Master/Mu", new[] { "Music" })]
    [InlineData("Voices", new string[0])]
    public void FindMatchingGroups_MatchesPathsInMixerOrder(string subPath, string[] expected)
    {
        // The text is looked for in full paths such as "Master/Music". That is why "Master/Mu"
        // finds Music, "Master" finds all three groups, and no match gives an empty result rather
        // than an error.
        using var rig = new AudioRig();
        Assert.Equal(expected, rig.Mixer.FindMatchingGroups(subPath).Select(g => g.Name));
    }

    [Fact]
    public void EffectiveVolume_MultipliesTheParentChain()
    {
        using var rig = new AudioRig();
        Assert.Same(rig.Master, rig.Music.Parent);
        rig.Master.Volume = -6f;
        rig.Music.Volume = -6f;
        // A level of -6 dB is a factor of 10^(-6/20) = 0.5012. Music has its own -6 below
        // Master's, so 0.5012 squared gives 0.2512; SFX adds nothing of its own.
        Assert.Equal(0.5012f, rig.Master.EffectiveVolume, 3);
        Assert.Equal(0.2512f, rig.Music.EffectiveVolume, 3);
        Assert.Equal(0.5012f, rig.Sfx.EffectiveVolume, 3);

        rig.Master.Volume = -200f; // clamped to silence, which is exactly zero
        Assert.Equal(AudioMixer.SILENT_DECIBELS, rig.Master.Volume);
        Assert.Equal(0f, rig.Sfx.EffectiveVolume);
    }

    [Fact]
    public void TransitionTo_ZeroSeconds_AppliesInTheSameCall()
    {
        using var rig = new AudioRig();
        var musicOnly = rig.Mixer.AddSnapshot("Music");
        musicOnly.SetVolume(rig.Sfx, AudioMixer.SILENT_DECIBELS);

        musicOnly.TransitionTo(0f);

        // Read without stepping a frame: a transition of zero length must not wait for the next
        // update.
        Assert.Equal(0f, rig.Music.Volume);
        Assert.Equal(AudioMixer.SILENT_DECIBELS, rig.Sfx.Volume);
        Assert.Same(musicOnly, rig.Mixer.CurrentSnapshot);
        Assert.Same(musicOnly, rig.Mixer.FindSnapshot("Music"));
    }

    [Fact]
    public void TransitionTo_OverTime_MovesLinearlyInRealTime_EvenWhenTheGameIsPaused()
    {
        using var rig = new AudioRig();
        var none = rig.Mixer.AddSnapshot("None");
        none.SetVolume(rig.Master, -80f);
        var all = rig.Mixer.AddSnapshot("All");
        var music = rig.Source(AudioRig.Clip(10f), rig.Music);
        music.Play();

        // Stops game time, so any progress of the fade below must come from real time.
        Time.TimeScale = 0f;
        none.TransitionTo(1f);
        rig.Frames(30);
        // Thirty frames of 1/60 s are half of the one-second fade, and the change is linear in
        // decibels: half of 0 to -80 is -40.
        Assert.Equal(-40f, rig.Master.Volume, 2);
        Assert.True(rig.Mixer.IsTransitioning);
        rig.Frames(30);
        Assert.Equal(-80f, rig.Master.Volume);
        Assert.False(rig.Mixer.IsTransitioning);

        // The sounding music followed the fade down to silence.
        var live = rig.Backend.Live.Values.Single();
        Assert.Equal(0f, live.Volume);

        // A new transition starts from where the groups are; a blend weighs the snapshots in decibels.
        rig.Mixer.TransitionToSnapshots(new[] { none, all }, new[] { 1f, 3f }, 0f);
        // The weights 1 and 3 are shares of 4. None has Master at -80 and All, which was given no
        // volume, counts as 0, so the blend is -80 / 4 = -20. All carries the larger weight and
        // becomes the current snapshot.
        Assert.Equal(-20f, rig.Master.Volume, 4);
        Assert.Same(all, rig.Mixer.CurrentSnapshot);
    }
}
