namespace Drench.Engine;

/// <summary>
/// A named set of group volumes of one mixer. Every group has a volume in every snapshot (0 dB until
/// set). Transitioning to a snapshot moves the mixer's live group volumes to these values.
/// </summary>
public sealed class AudioMixerSnapshot : Asset
{
    private readonly Dictionary<AudioMixerGroup, float> m_volumes = new();

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    /// <summary>Sets the group's volume in this snapshot, in decibels (clamped to −80..+20).</summary>
    public void SetVolume(AudioMixerGroup group, float decibels)
    {
        CheckGroup(group);
        m_volumes[group] = AudioMixer.ClampDecibels(decibels);
    }

    /// <summary>The group's volume in this snapshot, in decibels.</summary>
    public float GetVolume(AudioMixerGroup group)
    {
        CheckGroup(group);
        return m_volumes.TryGetValue(group, out var v) ? v : 0f;
    }

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time (at once when ≤ 0).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionToSnapshots(new[] { this }, new[] { 1f }, seconds);

    private void CheckGroup(AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != Mixer)
            throw new ArgumentException($"Group {group.Path} belongs to another mixer than snapshot {Name}", nameof(group));
    }
}
