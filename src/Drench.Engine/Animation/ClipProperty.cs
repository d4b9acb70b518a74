namespace Drench.Engine;

/// <summary>What a curve of an <see cref="AnimationClip"/> drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Local position axes, set outright (for canvas elements: the offset on top of their anchored place).</summary>
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>
    /// Local position axes as an offset added to wherever the object otherwise is: each evaluation
    /// moves it by the change of the offset, so code may move the object at the same time.
    /// </summary>
    PositionOffsetX,
    PositionOffsetY,
    PositionOffsetZ,

    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Local rotation about the z axis in degrees.</summary>
    RotationZ,

    /// <summary>Alpha of the target's canvas group, or else of its graphic's colour.</summary>
    Alpha,

    /// <summary>The target's active flag: on at values of 0.5 and above.</summary>
    Active,

    /// <summary>A float of a component, through the setter given with the curve.</summary>
    Float,
}
