using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>Settings of a rope: a chain of links whose base end is pinned and whose head end can be driven.</summary>
public struct RopeDef
{
    /// <summary>Where the base end is pinned, in world metres; move it later with <see cref="FluidWorld.SetRopeBase"/>.</summary>
    public Vector2 Base;

    /// <summary>Where the head end starts; the links are laid out on the straight line from the base to here.</summary>
    public Vector2 Head;

    /// <summary>Length of the chain at rest, in metres.</summary>
    public float RestLength;

    /// <summary>Preferred length of one link in metres; the link at the base takes up what does not divide evenly.</summary>
    public float LinkLength;

    /// <summary>Collision radius of the links, in metres.</summary>
    public float Radius;

    /// <summary>Constraint iterations per step; more makes the rope stretch less under load.</summary>
    public int Iterations;

    /// <summary>Share of the links' velocity lost per 1/60 s, 0 to 1.</summary>
    public float Damping;

    /// <summary>No link moves faster than this, in m/s.</summary>
    public float MaxSpeed;

    /// <summary>Most links the rope may grow to; fixes its memory.</summary>
    public int MaxLinks;

    /// <summary>Whether the head end starts pinned at <see cref="Head"/> (see <see cref="FluidWorld.DriveRopeHead"/>).</summary>
    public bool HeadDriven;

    /// <summary>Collider layers the rope collides with, one bit per layer.</summary>
    public uint CollisionMask;

    /// <summary>A 1 m rope of 0.05 m links from the origin to (1, 0), head driven, colliding with every layer.</summary>
    public static RopeDef Default() => new()
    {
        Head = new Vector2(1f, 0f),
        RestLength = 1f,
        LinkLength = 0.05f,
        Radius = 0.03f,
        Iterations = 16,
        Damping = 0.02f,
        MaxSpeed = 20f,
        MaxLinks = 256,
        HeadDriven = true,
        CollisionMask = uint.MaxValue,
    };
}
