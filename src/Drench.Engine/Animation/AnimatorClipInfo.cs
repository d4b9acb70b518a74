namespace Drench.Engine;

/// <summary>A clip an animator is playing, with its blend weight (1 outside cross-fades).</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
