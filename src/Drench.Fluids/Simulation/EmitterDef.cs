using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// Settings of a fluid emitter: a nozzle that releases particles along <see cref="Direction"/> at
/// <see cref="Speed"/>. The owner may change any field between steps (<see cref="FluidWorld.SetEmitter"/>).
/// </summary>
public struct EmitterDef
{
    /// <summary>Centre of the nozzle's mouth, in world metres.</summary>
    public Vector2 Position;

    /// <summary>Where the water goes; normalised by the world. A zero vector releases nothing.</summary>
    public Vector2 Direction;

    /// <summary>Speed of released particles in m/s. 0 or less releases nothing.</summary>
    public float Speed;

    /// <summary>
    /// Particles per second. 0 or less (the default) lets the world choose: one row of particles each
    /// time the stream has advanced by the world's particle spacing, so the jet is a continuous,
    /// evenly spaced stream whatever its speed.
    /// </summary>
    public float Rate;

    /// <summary>Width of the nozzle in metres; a row holds width / spacing particles side by side (at least 1).</summary>
    public float Width;

    /// <summary>Collision and drawing radius of released particles, in metres.</summary>
    public float ParticleRadius;

    /// <summary>Seconds a released particle lives; 0 or less keeps it until it leaves the world's bounds.</summary>
    public float Lifetime;

    /// <summary>Colour of the emitter's particles as red, green, blue, alpha from 0 to 1 (for drawing only).</summary>
    public Vector4 Colour;

    /// <summary>An inactive emitter releases nothing; its particles live on.</summary>
    public bool Active;

    /// <summary>An active, single-file nozzle pointing up at speed 0 with 0.025 m particles that live 10 s.</summary>
    public static EmitterDef Default() => new()
    {
        Direction = Vector2.UnitY,
        ParticleRadius = 0.025f,
        Lifetime = 10f,
        Colour = new Vector4(0.2f, 0.55f, 1f, 1f),
        Active = true,
    };
}
