namespace Drench.Engine;

/// <summary>
/// A bus of an <see cref="AudioMixer"/> that sources output to. Its volume is an attenuation in
/// decibels (0 dB leaves the sound as it is, <see cref="AudioMixer.SILENT_DECIBELS"/> silences it);
/// a group's sound also passes through every group above it.
/// </summary>
public sealed class AudioMixerGroup : Asset
{
    private float m_volume;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds into; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Position in the mixer's group order.</summary>
    public int Index { get; }

    /// <summary>"Master/Music" style path from the master group to this one.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Current volume in decibels, clamped to −80..+20.</summary>
    public float Volume
    {
        get => m_volume;
        set => m_volume = AudioMixer.ClampDecibels(value);
    }

    /// <summary>Linear gain (0..10) of this group and all its ancestors multiplied.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
                gain *= AudioMixer.DecibelsToLinear(g.m_volume);
            return gain;
        }
    }

    public override string ToString() => $"{Path} ({m_volume:0.#} dB)";
}
