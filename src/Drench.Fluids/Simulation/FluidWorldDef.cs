using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>Settings of a <see cref="FluidWorld"/>, fixed when it is created.</summary>
public struct FluidWorldDef
{
    /// <summary>Acceleration of gravity in m/s².</summary>
    public Vector2 Gravity;

    /// <summary>
    /// Lower-left corner of the world, in metres. Particles that leave the rectangle between
    /// <see cref="BoundsMin"/> and <see cref="BoundsMax"/> are removed; the spatial grid covers it.
    /// </summary>
    public Vector2 BoundsMin;

    /// <summary>Upper-right corner of the world, in metres.</summary>
    public Vector2 BoundsMax;

    /// <summary>Distance between neighbouring particle centres in water at rest, in metres.</summary>
    public float ParticleSpacing;

    /// <summary>Radius of the pressure kernel as a multiple of <see cref="ParticleSpacing"/> (1.5 to 3).</summary>
    public float KernelScale;

    /// <summary>
    /// Fewest substeps per step, enough for water up to 16 rows (0.8 m at the default spacing)
    /// deep. Deeper pools get more, by the square root of their depth, and so does water that is
    /// compressed beyond <see cref="TargetCompression"/>, up to <see cref="MaxSubsteps"/>; the cost
    /// of a step grows with the count.
    /// </summary>
    public int Substeps;

    /// <summary>Most substeps per step.</summary>
    public int MaxSubsteps;

    /// <summary>
    /// Mean compression (density above rest, as a share of rest) above which substeps are added; 0
    /// keeps the count fixed at <see cref="Substeps"/> whatever the depth.
    /// </summary>
    public float TargetCompression;

    /// <summary>Pressure iterations per substep.</summary>
    public int Iterations;

    /// <summary>Step size of each pressure iteration, 0 to 1; lower is softer and steadier.</summary>
    public float Relaxation;

    /// <summary>
    /// Share of a particle's pressure multiplier that a substep starts from, the rest found afresh,
    /// 0 to under 0.5. Standing water needs the same pressure substep after substep, so carrying
    /// part of it lets the solve leave less compression to find it again, and a deep pool keeps
    /// its volume with fewer substeps; from half on, the carried pressure no longer dies out and
    /// the water boils.
    /// </summary>
    public float PressureCarry;

    /// <summary>How strongly a particle's velocity is blended with its neighbours' per step (spread over its substeps), 0 to 1.</summary>
    public float Viscosity;

    /// <summary>
    /// Share of the closing speed of approaching neighbours taken away per step (spread over its substeps), 0 to 1: water
    /// landing on water stops instead of bouncing, so a pool's surface does not shimmer.
    /// </summary>
    public float Damping;

    /// <summary>
    /// Particles slower than this (m/s) are slowed further at up to <see cref="SettleRate"/>, so
    /// still water comes fully to rest; 0 turns settling off.
    /// </summary>
    public float SettleSpeed;

    /// <summary>How fast a particle well under <see cref="SettleSpeed"/> loses its speed, per second.</summary>
    public float SettleRate;

    /// <summary>No particle moves faster than this, in m/s; keeps a step's motion within reach of the neighbour search.</summary>
    public float MaxSpeed;

    /// <summary>Most particles alive at once; when more are released the oldest are removed first.</summary>
    public int MaxParticles;

    /// <summary>
    /// Most threads a step may use, the caller's included: 1 runs everything on the calling
    /// thread, 0 allows one per processor core. Each step then runs on as many of them as the
    /// machine makes worth it at the time, measured from the recent steps, so other busy programs
    /// make the water fall back towards one thread instead of waiting on the threads they hold up.
    /// Results are bit-identical whatever the count.
    /// </summary>
    public int ThreadCount;

    /// <summary>
    /// Whether the neighbour sums take eight neighbours at a time where the processor has 256-bit
    /// vectors, or sixteen with <see cref="UseWideVectors"/> (the default); off, they take one at
    /// a time, for comparison.
    /// </summary>
    public bool UseVectors;

    /// <summary>
    /// With <see cref="UseVectors"/>, whether the neighbour sums take sixteen neighbours at a time
    /// where the processor has 512-bit vectors that pay (the default); off, eight. The two give
    /// slightly different results.
    /// </summary>
    public bool UseWideVectors;

    /// <summary>Contacts are reported for particles whose gap to a collider is below this, in metres.</summary>
    public float ContactMargin;

    /// <summary>Collider layers the fluid collides with, one bit per layer.</summary>
    public uint CollisionMask;

    /// <summary>
    /// Mass of one particle in kilograms, for the push the water puts on pushable colliders; the
    /// motion of the water does not depend on it.
    /// </summary>
    public float ParticleMass;

    /// <summary>
    /// Gravity (0, -10), a 20 m × 20 m world centred on the origin, 0.05 m particle spacing,
    /// 20 000 particles, all cores.
    /// </summary>
    public static FluidWorldDef Default() => new()
    {
        Gravity = new Vector2(0f, -10f),
        BoundsMin = new Vector2(-10f, -10f),
        BoundsMax = new Vector2(10f, 10f),
        ParticleSpacing = 0.05f,
        KernelScale = 2f,
        Substeps = 4,
        MaxSubsteps = 16,
        TargetCompression = 0.03f,
        Iterations = 1,
        Relaxation = 0.5f,
        PressureCarry = 0.4f,
        Viscosity = 0.4f,
        Damping = 0.2f,
        SettleSpeed = 0.1f,
        SettleRate = 6f,
        MaxSpeed = 10f,
        MaxParticles = 20000,
        ThreadCount = 0,
        UseVectors = true,
        UseWideVectors = true,
        ContactMargin = 0.02f,
        CollisionMask = uint.MaxValue,
        ParticleMass = DEFAULT_PARTICLE_MASS,
    };

    /// <summary>A cube of water one default spacing (0.05 m) wide: 0.125 kg.</summary>
    public const float DEFAULT_PARTICLE_MASS = 0.125f;
}
