namespace Drench.Fluids.Simulation;

/// <summary>The shapes a static collider can take.</summary>
public enum ColliderShape
{
    /// <summary>A rectangle: <see cref="ColliderDef.Center"/>, <see cref="ColliderDef.HalfExtents"/> and <see cref="ColliderDef.Rotation"/>.</summary>
    Box = 0,

    /// <summary>A disc: <see cref="ColliderDef.Center"/> and <see cref="ColliderDef.Radius"/>.</summary>
    Circle = 1,

    /// <summary>
    /// A stadium: a segment of length 2 × <see cref="ColliderDef.HalfLength"/> along the collider's local x axis
    /// (turned by <see cref="ColliderDef.Rotation"/>), swept by a disc of <see cref="ColliderDef.Radius"/>.
    /// </summary>
    Capsule = 2,
}
