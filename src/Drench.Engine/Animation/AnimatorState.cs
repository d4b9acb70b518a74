namespace Drench.Engine;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays, its speed, and the state that follows when a clip played once ends.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed, string? nextState)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(Animator.LAYER_NAME + "." + name);
        Clip = clip;
        Speed = speed;
        NextState = nextState;
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>.</summary>
    public int NameHash { get; }

    internal int FullPathHash { get; }

    /// <summary>The clip; a state without one behaves as a clip of length 0 with no curves.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplier of the playback speed.</summary>
    public float Speed { get; set; }

    /// <summary>The state entered when this state's clip, played once, reaches its end; null to stay on the last pose.</summary>
    public string? NextState { get; set; }

    public float Length => Clip?.Length ?? 0f;

    public bool Loop => Clip?.Loop ?? false;
}
