namespace Drench.Engine;

/// <summary>A key of a clip curve: a value at a time in seconds from the clip's start.</summary>
public readonly record struct ClipKey(float Time, float Value)
{
    public static implicit operator ClipKey((float Time, float Value) key) => new(key.Time, key.Value);
}
