namespace Drench.Engine;

/// <summary>The states an <see cref="Animator"/> can play, by name, and the one it starts in.</summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorState> m_states = new();

    public AnimatorController(string name = "")
    {
        Name = name ?? "";
    }

    public IReadOnlyList<AnimatorState> States => m_states;

    /// <summary>The state entered when the animator is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state. Names are unique within a controller.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string? nextState = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null)
            throw new ArgumentException($"Controller {Name} already has a state named '{name}'", nameof(name));
        var state = new AnimatorState(name, clip, speed, nextState);
        m_states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in m_states)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal))
                return s;
        }
        return null;
    }

    /// <summary>The state whose name hashes to <paramref name="nameHash"/>, or null.</summary>
    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in m_states)
        {
            if (s.NameHash == nameHash)
                return s;
        }
        return null;
    }
}
