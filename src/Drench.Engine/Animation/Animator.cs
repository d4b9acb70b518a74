using System.Text;

namespace Drench.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the children named by
/// the clips' curves. It has one layer (0; -1 means the same). Requests to play a state take effect
/// at the animator's next update; the animation system updates enabled animators each frame after
/// the behaviours' Update, and <see cref="Update(float)"/> advances one by hand (0 applies the pose).
/// Enabling the animator starts its default state unless a state was requested first.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>Name of the one layer, used in the full path hash of a state.</summary>
    public const string LAYER_NAME = "Base Layer";

    public AnimatorController? Controller { get; set; }

    /// <summary>Multiplier of the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real time instead of scaled game time (keeps playing while the game is paused by time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Keep the current state while disabled instead of starting over from the default state.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>A stable 32-bit hash of a state name (FNV-1a over its UTF-8 bytes).</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(name ?? ""))
        {
            hash ^= b;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    /// <summary>Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/>; without a time, a state already playing goes on and another starts at 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(Lookup(stateName, layer), normalizedTime, 0f, fixedTime: true);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(Lookup(stateNameHash, layer), normalizedTime, 0f, fixedTime: true);

    /// <summary>Blends into <paramref name="stateName"/> over <paramref name="normalizedTransitionDuration"/> of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(Lookup(stateName, layer), normalizedTimeOffset, normalizedTransitionDuration, fixedTime: false);

    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(Lookup(stateNameHash, layer), normalizedTimeOffset, normalizedTransitionDuration, fixedTime: false);

    /// <summary>Blends into <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(Lookup(stateName, layer), normalizedTimeOffset, seconds, fixedTime: true);

    /// <summary>The state playing on <paramref name="layer"/> (the source state during a cross-fade).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        CheckLayer(layer);
        return m_current is null ? default : new AnimatorStateInfo(m_current, NormalizedTime(m_current, m_time), m_current.Speed);
    }

    /// <summary>Short form of <see cref="GetCurrentAnimatorStateInfo"/>.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) => GetCurrentAnimatorStateInfo(layer);

    /// <summary>The state being blended into during a cross-fade; all zero otherwise.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        CheckLayer(layer);
        return m_next is null ? default : new AnimatorStateInfo(m_next, NormalizedTime(m_next, m_nextTime), m_next.Speed);
    }

    public bool IsInTransition(int layer)
    {
        CheckLayer(layer);
        return m_next is not null;
    }

    /// <summary>The current state's clip (none for a state without one, or before any state).</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layer)
    {
        CheckLayer(layer);
        if (m_current?.Clip is not { } clip)
            return Array.Empty<AnimatorClipInfo>();
        return new[] { new AnimatorClipInfo(clip, m_next is null ? 1f : 1f - FadeWeight) };
    }

    /// <summary>Length in seconds of the current state's clip, 0 when there is none.</summary>
    public float CurrentClipLength => m_current?.Length ?? 0f;

    public bool HasState(int layer, int stateNameHash)
    {
        CheckLayer(layer);
        return Controller?.FindState(stateNameHash) is not null;
    }

    private AnimatorState? Lookup(string stateName, int layer)
    {
        CheckLayer(layer);
        var state = Controller?.FindState(stateName);
        if (state is null)
            Log.Warning($"Animator on {Name} has no state '{stateName}'", this, LogBook.CATEGORY_ENGINE);
        return state;
    }

    private AnimatorState? Lookup(int hash, int layer)
    {
        CheckLayer(layer);
        var state = Controller?.FindState(hash);
        if (state is null)
            Log.Warning($"Animator on {Name} has no state with hash {hash}", this, LogBook.CATEGORY_ENGINE);
        return state;
    }

    private static void CheckLayer(int layer)
    {
        if (layer != 0 && layer != -1)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "An animator has one layer, 0");
    }
}
