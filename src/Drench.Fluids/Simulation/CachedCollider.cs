using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// A collider prepared for one step: only what the collision tests read, packed together, with
/// its thickness folded into <see cref="Rounding"/> and its grown bounds precomputed.
/// </summary>
internal struct CachedCollider
{
    public ColliderShape Shape;
    public Vector2 Center;

    /// <summary>The shape's local x axis (cos, sin of its rotation).</summary>
    public Vector2 Axis;

    public Vector2 HalfExtents;
    public float HalfLength;

    /// <summary>Distance the surface lies outside the shape's core: thickness, plus the radius for circles and capsules.</summary>
    public float Rounding;

    /// <summary>Half the thinnest width of the grown shape; a step longer than this (plus the particle radius) may tunnel.</summary>
    public float SolidHalf;

    /// <summary>Bounds of the grown shape.</summary>
    public Vector2 Min;

    public Vector2 Max;

    /// <summary>Share of tangential velocity a touching particle keeps this step.</summary>
    public float FrictionKeep;

    public int Id;

    /// <summary>Where the push on this collider is tallied (see <see cref="PushTally"/>), or -1 when nothing measures it.</summary>
    public int PushSlot;

    /// <summary>The collider's own motion (m/s and rad/s); only read for colliders with a <see cref="PushSlot"/>.</summary>
    public Vector2 Velocity;

    public float AngularVelocity;

    /// <summary>Bit of the collider's layer, for callers that filter by their own mask.</summary>
    public uint LayerBit;
}
