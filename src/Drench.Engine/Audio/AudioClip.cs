namespace Drench.Engine;

/// <summary>
/// A sound: mono samples (−1..1) at a sample rate. Clips are made in code and shared by every source
/// that plays them; the samples never change after creation.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[] m_samples;

    private AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        m_samples = samples;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples, −1..1.</summary>
    public ReadOnlySpan<float> Samples => m_samples;

    public int SampleCount => m_samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)LengthSeconds;

    internal double LengthSeconds => m_samples.Length / (double)SampleRate;

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public static AudioClip Create(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name ?? "", sampleRate, samples.ToArray());
    }
}
