using Drench.Engine;

namespace Drench.Desktop.Demo;

/// <summary>The demo's two sounds, made in code: a soft looping rush of water and a short click for the button.</summary>
internal static class DemoSounds
{
    public const int SAMPLE_RATE = 22050;

    /// <summary>One second of smoothed noise that loops without a seam (it fades in and out at the ends).</summary>
    public static AudioClip Water()
    {
        var random = new RandomSource(7);
        var samples = new float[SAMPLE_RATE];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += (random.Range(-1f, 1f) - low) * 0.08f;
            float edge = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / 800f);
            samples[i] = low * 0.8f * edge;
        }
        return AudioClip.Create("demo water", SAMPLE_RATE, samples);
    }

    /// <summary>A 0.12 s falling blip.</summary>
    public static AudioClip Click()
    {
        var samples = new float[SAMPLE_RATE * 12 / 100];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float frequency = 900f - 2500f * t;
            samples[i] = MathF.Sin(MathF.Tau * frequency * t) * MathF.Exp(-t * 30f) * 0.6f;
        }
        return AudioClip.Create("demo click", SAMPLE_RATE, samples);
    }
}
