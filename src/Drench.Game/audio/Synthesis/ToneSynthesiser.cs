using Drench.Engine;

namespace TQAudio.Synthesis;

/// <summary>
/// Renders tones into mono clips: each tone is an oscillator shaped by its envelope, the tones are
/// summed, and a mix that would peak above <see cref="PEAK"/> is scaled down to it, so chords never
/// clip while quiet sounds keep their level.
/// </summary>
internal static class ToneSynthesiser
{
    /// <summary>Samples per second of every generated clip (the rate the play delay is counted in).</summary>
    public const int SAMPLE_RATE = AudioSource.DELAY_SAMPLE_RATE;

    /// <summary>The loudest sample a rendered clip may hold.</summary>
    public const float PEAK = 0.8f;

    /// <summary>A clip of <paramref name="seconds"/> holding <paramref name="tones"/>; parts of tones past the end are cut.</summary>
    public static AudioClip Render(string name, float seconds, IEnumerable<Tone> tones, int sampleRate = SAMPLE_RATE)
    {
        return AudioClip.Create(name, sampleRate, Mix(seconds, tones, sampleRate));
    }

    /// <summary>The mixed samples of <see cref="Render"/>.</summary>
    public static float[] Mix(float seconds, IEnumerable<Tone> tones, int sampleRate = SAMPLE_RATE)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var samples = new float[Math.Max(0, (int)MathF.Round(seconds * sampleRate))];
        foreach (var tone in tones)
            Add(samples, tone, sampleRate);
        float peak = 0f;
        foreach (float s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > PEAK)
        {
            float k = PEAK / peak;
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= k;
        }
        return samples;
    }

    private static void Add(float[] samples, in Tone tone, int sampleRate)
    {
        if (tone.Duration <= 0f || tone.Frequency <= 0f)
            return;
        int first = Math.Max(0, (int)MathF.Ceiling(tone.Start * sampleRate));
        int last = Math.Min(samples.Length, (int)MathF.Ceiling((tone.Start + tone.Duration) * sampleRate));
        float endFrequency = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        // Exponential glide: equal pitch steps per second, which is how a falling blip sounds natural.
        double ratio = Math.Log(endFrequency / tone.Frequency);
        double phase = 0;
        for (int i = first; i < last; i++)
        {
            float t = i / (float)sampleRate - tone.Start;
            double f = tone.Frequency * Math.Exp(ratio * (t / tone.Duration));
            samples[i] += tone.Gain * tone.Envelope.Level(t, tone.Duration) * Oscillate(tone.Waveform, phase);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }
    }

    private static float Oscillate(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
        _ => (float)Math.Sin(2.0 * Math.PI * phase),
    };
}
