using Drench.Engine;

namespace TQAudio.Synthesis;

/// <summary>
/// Water is noise, not notes: low-passed white noise from a fixed seed, so a build always sounds
/// the same. The filter's cutoff and the loudness follow curves over the clip's life.
/// </summary>
internal static class NoiseSynthesiser
{
    /// <summary>
    /// <paramref name="seconds"/> of noise through a one-pole low-pass whose cutoff (Hz) and gain
    /// (0..1) at time t are <paramref name="cutoff"/>(t) and <paramref name="gain"/>(t).
    /// </summary>
    public static float[] Filtered(float seconds, int seed, Func<float, float> cutoff, Func<float, float> gain, int sampleRate = ToneSynthesiser.SAMPLE_RATE)
    {
        var random = new System.Random(seed);
        var samples = new float[Math.Max(0, (int)MathF.Round(seconds * sampleRate))];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff(t) / sampleRate);
            low += a * ((float)random.NextDouble() * 2f - 1f - low);
            samples[i] = low * gain(t);
        }
        return samples;
    }

    /// <summary>Mixes <paramref name="add"/> into <paramref name="into"/> from sample <paramref name="offset"/>.</summary>
    public static void MixInto(float[] into, float[] add, int offset = 0)
    {
        for (int i = 0; i < add.Length && offset + i < into.Length; i++)
            into[offset + i] += add[i];
    }

    /// <summary>
    /// Makes the clip loop without a seam: its last <paramref name="fadeSeconds"/> are faded out
    /// over its first ones faded in, and the clip is shortened by that much.
    /// </summary>
    public static float[] Looped(float[] samples, float fadeSeconds, int sampleRate = ToneSynthesiser.SAMPLE_RATE)
    {
        int fade = Math.Clamp((int)(fadeSeconds * sampleRate), 1, samples.Length / 2);
        var loop = samples[..^fade];
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            loop[i] = loop[i] * k + samples[samples.Length - fade + i] * (1f - k);
        }
        return loop;
    }

    /// <summary>Scales the samples so that the loudest reaches <paramref name="peak"/>.</summary>
    public static float[] Normalised(float[] samples, float peak = ToneSynthesiser.PEAK)
    {
        float most = 0f;
        foreach (float s in samples)
            most = MathF.Max(most, MathF.Abs(s));
        if (most > 0f)
        {
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= peak / most;
        }
        return samples;
    }

    public static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, ToneSynthesiser.SAMPLE_RATE, samples);
}
