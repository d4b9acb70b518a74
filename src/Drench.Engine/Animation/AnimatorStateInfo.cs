namespace Drench.Engine;

/// <summary>
/// What an animator is playing: the state's name hash, its normalized time (0 at the start, 1 at
/// the end of the first pass; it goes on counting past 1, for looping clips once per loop), the
/// clip's length in seconds and whether it loops. All zero when no state is playing.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        NormalizedTime = normalizedTime;
        Length = state.Length;
        Loop = state.Loop;
        Speed = speed;
    }

    /// <summary>Hash of the state's name (<see cref="Animator.StringToHash"/>).</summary>
    public int ShortNameHash { get; }

    /// <summary>Hash of the layer name, a dot and the state's name.</summary>
    public int FullPathHash { get; }

    public float NormalizedTime { get; }

    /// <summary>Length of the state's clip in seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The state's speed multiplier.</summary>
    public float Speed { get; }

    /// <summary>True when the state's name (or the layer-qualified name) is <paramref name="name"/>.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return ShortNameHash != 0 && (hash == ShortNameHash || hash == FullPathHash);
    }
}
