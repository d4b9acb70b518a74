using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// Settings of a collider. Colliders are plain data: they do not move on their own, but the
/// owner may change any field between steps (<see cref="FluidWorld.SetCollider"/>), for instance to
/// follow an object's transform. A <see cref="Pushable"/> one also reports the water's push on it.
/// </summary>
public struct ColliderDef
{
    /// <summary>Which of the shape fields below apply.</summary>
    public ColliderShape Shape;

    /// <summary>Centre of the shape, in world metres.</summary>
    public Vector2 Center;

    /// <summary>Counter-clockwise turn of the shape about its centre, in radians (boxes and capsules).</summary>
    public float Rotation;

    /// <summary>Half the width and half the height of a box before it is turned, in metres.</summary>
    public Vector2 HalfExtents;

    /// <summary>Radius of a circle or of a capsule's caps, in metres.</summary>
    public float Radius;

    /// <summary>Half the distance between a capsule's two cap centres, in metres.</summary>
    public float HalfLength;

    /// <summary>
    /// Extra radius added around the shape for collision, in metres (0 or more). Particles and ropes
    /// keep this far from the shape; it may be changed between steps.
    /// </summary>
    public float Thickness;

    /// <summary>
    /// Share of the tangential velocity a touching particle loses per 1/60 s, from 0 (slippery)
    /// to 1 (sticks). Scaled to the actual step so the feel does not depend on the step length.
    /// </summary>
    public float Friction;

    /// <summary>Number the owner chooses to recognise the collider in contacts; the world does not check that it is unique.</summary>
    public int Id;

    /// <summary>Collision layer, 0 to 31; particles and ropes collide with the layers in their mask.</summary>
    public int Layer;

    /// <summary>A disabled collider is skipped entirely: no collision, no contacts.</summary>
    public bool Enabled;

    /// <summary>
    /// A collider the water can push: each step the fluid sums the impulse its particles put on
    /// it (<see cref="FluidWorld.GetColliderPush"/>), and particles it touches take the velocity of
    /// its surface from <see cref="Velocity"/> and <see cref="AngularVelocity"/>. Off, the collider
    /// is a still wall and costs the step nothing extra.
    /// </summary>
    public bool Pushable;

    /// <summary>Velocity of a pushable collider's centre, in m/s.</summary>
    public Vector2 Velocity;

    /// <summary>Turn rate of a pushable collider, in radians per second, counter-clockwise.</summary>
    public float AngularVelocity;

    /// <summary>An enabled unit box at the origin on layer 0 with no thickness and a little friction.</summary>
    public static ColliderDef Default() => new()
    {
        Shape = ColliderShape.Box,
        HalfExtents = new Vector2(0.5f, 0.5f),
        Radius = 0.5f,
        HalfLength = 0.5f,
        Friction = 0.05f,
        Enabled = true,
    };

    /// <summary>A default box with the given centre, half extents and rotation (radians).</summary>
    public static ColliderDef Box(Vector2 center, Vector2 halfExtents, float rotation = 0f)
    {
        ColliderDef def = Default();
        def.Center = center;
        def.HalfExtents = halfExtents;
        def.Rotation = rotation;
        return def;
    }

    /// <summary>A default circle with the given centre and radius.</summary>
    public static ColliderDef Circle(Vector2 center, float radius)
    {
        ColliderDef def = Default();
        def.Shape = ColliderShape.Circle;
        def.Center = center;
        def.Radius = radius;
        return def;
    }

    /// <summary>A default capsule with the given centre, half segment length, cap radius and rotation (radians).</summary>
    public static ColliderDef Capsule(Vector2 center, float halfLength, float radius, float rotation = 0f)
    {
        ColliderDef def = Default();
        def.Shape = ColliderShape.Capsule;
        def.Center = center;
        def.HalfLength = halfLength;
        def.Radius = radius;
        def.Rotation = rotation;
        return def;
    }
}
