namespace Drench.Engine;

/// <summary>
/// Groups that sources output to, arranged as a tree under the master group, and snapshots of their
/// volumes. Group volumes are in decibels. Snapshot transitions run in real time (unscaled), advanced
/// by the <see cref="AudioSystem"/> each frame, so pausing the game with time scale 0 does not freeze a
/// fade. The mixer's order of groups is the order they were added, master first, which always lists a
/// parent before its children.
/// </summary>
public sealed class AudioMixer : Asset
{
    /// <summary>The decibel value that silences a group completely.</summary>
    public const float SILENT_DECIBELS = -80f;

    /// <summary>The loudest a group may be set to, in decibels.</summary>
    public const float MAX_DECIBELS = 20f;

    public const string MASTER_GROUP_NAME = "Master";

    private readonly List<AudioMixerGroup> m_groups = new();
    private readonly List<AudioMixerSnapshot> m_snapshots = new();
    private float[]? m_fadeFrom;
    private float[]? m_fadeTo;
    private double m_fadeDuration;
    private double m_fadeElapsed;

    /// <summary>A mixer with only its master group, named <see cref="MASTER_GROUP_NAME"/>.</summary>
    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        m_groups.Add(new AudioMixerGroup(this, MASTER_GROUP_NAME, null, 0));
    }

    public AudioMixerGroup MasterGroup => m_groups[0];

    /// <summary>Every group in mixer order.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => m_groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => m_snapshots;

    /// <summary>The snapshot most recently transitioned to (the heaviest of a blend), or null.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    /// <summary>True while a timed snapshot transition is under way.</summary>
    public bool IsTransitioning => m_fadeTo is not null;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= MasterGroup;
        if (parent.Mixer != this)
            throw new ArgumentException($"Group {parent.Path} belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent, m_groups.Count);
        m_groups.Add(group);
        // An unfinished fade has no target for the new group: it stays where it is.
        if (m_fadeTo is not null)
        {
            m_fadeFrom = [.. m_fadeFrom!, 0f];
            m_fadeTo = [.. m_fadeTo, 0f];
        }
        return group;
    }

    /// <summary>
    /// The groups whose path ("Master/Music") contains <paramref name="subPath"/>, ignoring case, in
    /// mixer order; an empty text matches every group.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        subPath ??= "";
        return m_groups.Where(g => g.Path.Contains(subPath, StringComparison.OrdinalIgnoreCase)).ToArray();
    }

    /// <summary>Adds a snapshot in which every group is at 0 dB until set otherwise.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var snapshot = new AudioMixerSnapshot(this, name);
        m_snapshots.Add(snapshot);
        return snapshot;
    }

    /// <summary>The first snapshot of this name (exact case), or null.</summary>
    public AudioMixerSnapshot? FindSnapshot(string name) => m_snapshots.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// Moves every group's volume towards the weighted mean of the snapshots' volumes (in decibels),
    /// linearly over <paramref name="seconds"/> of real time; at once, in this call, when ≤ 0. A new
    /// transition starts from wherever the groups are, replacing one under way.
    /// </summary>
    public void TransitionToSnapshots(AudioMixerSnapshot[] snapshots, float[] weights, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshots);
        ArgumentNullException.ThrowIfNull(weights);
        if (snapshots.Length == 0 || snapshots.Length != weights.Length)
            throw new ArgumentException("Give one weight per snapshot, and at least one snapshot");
        float total = 0f;
        for (int i = 0; i < snapshots.Length; i++)
        {
            if (snapshots[i] is null || snapshots[i].Mixer != this)
                throw new ArgumentException($"Snapshot {i} does not belong to mixer {Name}", nameof(snapshots));
            if (!(weights[i] >= 0f))
                throw new ArgumentException($"Weight {i} is negative or not a number", nameof(weights));
            total += weights[i];
        }
        if (total <= 0f)
            throw new ArgumentException("The weights add up to zero", nameof(weights));

        var target = new float[m_groups.Count];
        for (int g = 0; g < target.Length; g++)
        {
            float sum = 0f;
            for (int i = 0; i < snapshots.Length; i++)
                sum += snapshots[i].GetVolume(m_groups[g]) * weights[i];
            target[g] = sum / total;
        }
        int heaviest = 0;
        for (int i = 1; i < weights.Length; i++)
        {
            if (weights[i] > weights[heaviest])
                heaviest = i;
        }
        CurrentSnapshot = snapshots[heaviest];

        if (!(seconds > 0f))
        {
            Apply(target);
            m_fadeFrom = m_fadeTo = null;
            return;
        }
        m_fadeFrom = m_groups.Select(g => g.Volume).ToArray();
        m_fadeTo = target;
        m_fadeDuration = seconds;
        m_fadeElapsed = 0;
        if (World.HasCurrent)
            World.Current.GetSystem<AudioSystem>().Track(this);
    }

    /// <summary>Advances a transition under way by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(double seconds)
    {
        if (m_fadeTo is null)
            return;
        m_fadeElapsed += seconds;
        if (m_fadeElapsed >= m_fadeDuration)
        {
            Apply(m_fadeTo);
            m_fadeFrom = m_fadeTo = null;
            return;
        }
        float k = (float)(m_fadeElapsed / m_fadeDuration);
        for (int g = 0; g < m_groups.Count; g++)
            m_groups[g].Volume = m_fadeFrom![g] + (m_fadeTo[g] - m_fadeFrom[g]) * k;
    }

    private void Apply(float[] volumes)
    {
        for (int g = 0; g < m_groups.Count; g++)
            m_groups[g].Volume = volumes[g];
    }

    /// <summary>Linear gain of a decibel value; <see cref="SILENT_DECIBELS"/> and below give exactly 0.</summary>
    public static float DecibelsToLinear(float decibels) =>
        decibels <= SILENT_DECIBELS ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Decibels of a linear gain; 0 and below give <see cref="SILENT_DECIBELS"/>.</summary>
    public static float LinearToDecibels(float linear) =>
        linear <= 0f ? SILENT_DECIBELS : ClampDecibels(20f * MathF.Log10(linear));

    internal static float ClampDecibels(float decibels) =>
        float.IsNaN(decibels) ? SILENT_DECIBELS : Math.Clamp(decibels, SILENT_DECIBELS, MAX_DECIBELS);
}
