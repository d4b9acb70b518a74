/*
 * Checks the game's synthesised sounds as sample data: loudness, edges, length and difference from
 * one another. The first two tests read one sound list that is created once for the class. The
 * last test runs the tone mixer by itself at a low sample rate, where sample positions are easy to
 * work out.
 */
using TQAudio;
using TQAudio.Synthesis;

namespace Drench.Game.Tests.Audio;

public class GameSoundsTests
{
    private static readonly AudioSoundList s_list = GameSounds.CreateSoundList();

    [Fact]
    public void EverySoundIsAnAudibleUnclippedClipThatStartsAndEndsInSilence()
    {
        var all = s_list.All().ToList();
        // The fixed count keeps the loop below from passing on an empty or shortened list.
        Assert.Equal(12, all.Count);
        foreach (var (name, reference) in all)
        {
            var clip = reference.audioClip;
            Assert.NotNull(clip);
            Assert.Equal(name, clip!.Name);
            Assert.Equal(ToneSynthesiser.SAMPLE_RATE, clip.SampleRate);
            var samples = clip.Samples.ToArray();
            float peak = samples.Max(MathF.Abs);
            // The lower bound rules out a silent clip, the upper one a clip louder than the
            // synthesiser's ceiling, with 1e-6 for rounding.
            Assert.True(peak is > 0.05f and <= ToneSynthesiser.PEAK + 1e-6f, $"{name} peaks at {peak}");
            // A clip that begins or ends far from zero makes the waveform jump, which is heard as
            // a click; the last sample is allowed a little more than the first.
            Assert.True(MathF.Abs(samples[0]) < 1e-3f && MathF.Abs(samples[^1]) < 0.01f, $"{name} has a click at an edge");
            Assert.InRange(reference.volume, 0.1f, 1f);
        }
    }

    [Fact]
    public void InterfaceSoundsAreShortMusicLoopsAreLongerAndNoTwoSoundsAreAlike()
    {
        var all = s_list.All().ToDictionary(p => p.Name, p => p.Reference.audioClip!);
        Assert.True(all["AutoButton"].Length < 0.1f && all["Talk"].Length < 0.1f);
        Assert.True(all["MusicMain"].Length >= 4f && all["MusicMenu"].Length >= 4f);
        foreach (var (name, clip) in all.Where(p => !p.Key.StartsWith("Music")))
            Assert.True(clip.Length <= 1.5f, $"{name} lasts {clip.Length} s");
        // Sample count and summed loudness stand in for a full comparison: two sounds that agree
        // in both count as alike.
        var fingerprints = all.Values.Select(c => (c.SampleCount, Sum: c.Samples.ToArray().Sum(MathF.Abs))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
    }

    [Fact]
    public void ATonePlaysAtItsPitchWithinItsSpanAndLoudMixesAreScaledToThePeak()
    {
        const int rate = 8000;
        var env = new Envelope(0.01f, 0f, 1f, 0.01f);
        var samples = ToneSynthesiser.Mix(1f, [new Tone(0.25f, 0.5f, 100f, 100f, 0.5f, Waveform.Sine, env)], rate);
        // The tone runs from 0.25 s to 0.75 s, samples 2000 to 6000 at this rate, so everything
        // before 2000 and after 6000 must be exactly zero.
        Assert.All(samples[..(rate / 4)], s => Assert.Equal(0f, s));
        Assert.All(samples[(rate * 3 / 4 + 1)..], s => Assert.Equal(0f, s));
        // 100 Hz over the held 0.48 s: 48 rising zero crossings, at gain 0.5.
        var held = samples[(rate * 26 / 100)..(rate * 74 / 100)];
        int rising = Enumerable.Range(1, held.Length - 1).Count(i => held[i - 1] < 0f && held[i] >= 0f);
        // The ends of the slice may gain or lose a crossing, hence one either side of 48.
        Assert.InRange(rising, 47, 49);
        Assert.Equal(0.5f, held.Max(), 2);

        var loud = ToneSynthesiser.Mix(0.2f, Tone.Chord(0f, 0.2f, 0.9f, Waveform.Triangle, env, 60, 64, 67), rate);
        // The chord's loudest sample must land on the ceiling itself, not merely below it.
        Assert.Equal(ToneSynthesiser.PEAK, loud.Max(MathF.Abs), 5);
    }
}
