using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// A 2D particle fluid with emitters, colliders (still, or pushable by the water) and ropes, advanced by <see cref="Step"/>.
/// </summary>
/// <remarks>
/// <para>
/// All members are called from one thread (the owner's main thread). <see cref="Step"/> uses the
/// world's worker threads internally and returns when they are done; while it runs the world is
/// locked. After a step, <see cref="Contacts"/> and the particle arrays describe its outcome until
/// the next call that changes the world.
/// </para>
/// <para>
/// The same calls with the same step lengths give the same particles, bit for bit, whatever
/// <see cref="FluidWorldDef.ThreadCount"/> is. A steady step allocates no memory.
/// </para>
/// </remarks>
public sealed partial class FluidWorld : IDisposable
{
    private readonly FluidWorldDef m_def;
    private readonly ParticleBuffers m_particles;
    private readonly WorkerPool m_pool;
    private readonly ParticleSolver m_solver;
    private readonly ContactList m_contacts;
    private readonly int[] m_removals;
    private bool m_stepping;
    private bool m_disposed;

    /// <summary>Creates a world; throws <see cref="ArgumentException"/> for settings it cannot run with.</summary>
    public FluidWorld(in FluidWorldDef def)
    {
        Validate(def);
        m_def = def;
        int threads = def.ThreadCount > 0 ? def.ThreadCount : Environment.ProcessorCount;
        m_particles = new ParticleBuffers(def.MaxParticles);
        m_pool = new WorkerPool(threads);
        m_solver = new ParticleSolver(def, m_particles, m_pool);
        m_contacts = new ContactList(1024);
        m_removals = new int[def.MaxParticles];
        m_remap = new int[def.MaxParticles];
        m_origin = new int[def.MaxParticles];
        m_touched = new int[3 * def.MaxParticles];
        m_serialScratch = new long[def.MaxParticles];
        for (int i = 0; i < m_remap.Length; i++)
        {
            m_remap[i] = i;
            m_origin[i] = i;
        }
    }

    /// <summary>The settings the world was created with.</summary>
    public FluidWorldDef Def => m_def;

    /// <summary>Most threads a step may use, the calling one included.</summary>
    public int ThreadCount => m_pool.ThreadCount;

    /// <summary>Threads the last step ran on: between 1 and <see cref="ThreadCount"/>, as the machine allowed.</summary>
    public int ActiveThreads => m_solver.ActiveThreads;

    /// <summary>
    /// Runs every step that is big enough to share on this many threads instead of what the
    /// machine makes worth it (0, the default, lets the solver choose): for tests that must see
    /// steps split over several threads.
    /// </summary>
    internal int PinnedThreads
    {
        set => m_solver.PinnedThreads = value;
    }

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Radius of the pressure kernel in metres (spacing × kernel scale).</summary>
    public float KernelRadius => m_solver.KernelRadius;

    /// <summary>Substeps the last step took (see <see cref="FluidWorldDef.Substeps"/>).</summary>
    public int Substeps => m_solver.Substeps;

    /// <summary>Mean compression of the water in the last step: density above rest as a share of rest, averaged over all particles.</summary>
    public float Compression => m_solver.Compression;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => m_particles.Count;

    /// <summary>Particle centres in world metres, indexed 0 to <see cref="ParticleCount"/> − 1.</summary>
    public ReadOnlySpan<Vector2> ParticlePositions => m_particles.Position.AsSpan(0, m_particles.Count);

    /// <summary>Particle velocities in m/s, same indexing as <see cref="ParticlePositions"/>.</summary>
    public ReadOnlySpan<Vector2> ParticleVelocities => m_particles.Velocity.AsSpan(0, m_particles.Count);

    /// <summary>Particle radii in metres (from their emitter).</summary>
    public ReadOnlySpan<float> ParticleRadii => m_particles.Radius.AsSpan(0, m_particles.Count);

    /// <summary>Seconds each particle has lived.</summary>
    public ReadOnlySpan<float> ParticleAges => m_particles.Age.AsSpan(0, m_particles.Count);

    /// <summary>The <see cref="EmitterHandle.Index"/> of each particle's emitter (for its colour).</summary>
    public ReadOnlySpan<int> ParticleEmitters => m_particles.Emitter.AsSpan(0, m_particles.Count);

    /// <summary>
    /// Every particle–collider contact of the last step, in particle order. Valid until the next
    /// call that changes the world; copy what must be kept.
    /// </summary>
    public ReadOnlySpan<FluidContact> Contacts => m_contacts.Items;

    internal ParticleSolver Solver => m_solver;

    /// <summary>Bytes allocated so far by the world's worker threads (the caller's thread is measured by the caller).</summary>
    internal long WorkerAllocatedBytes => m_pool.WorkerAllocatedBytes;

    /// <summary>Kernel density of a particle in still water at the rest spacing (for quality checks).</summary>
    internal float RestDensity => m_solver.RestDensity;

    /// <summary>
    /// Each particle's kernel density as measured in the last step, for quality checks. Particles
    /// removed at the end of that step leave the entries out of line with the particle arrays.
    /// </summary>
    internal ReadOnlySpan<float> ParticleDensities => m_solver.Densities;

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: fluid, then ropes, then emission. Keep
    /// <paramref name="dt"/> fixed (for example 1/60 s) for reproducible results.
    /// </summary>
    public void Step(float dt)
    {
        ThrowIfUnusable();
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step must last a positive, finite number of seconds.");
        }

        m_stepping = true;
        try
        {
            PrepareColliders(dt);
            PrepareLifetimes();
            m_contacts.Clear();
            BeginPushes();
            int removed = m_solver.Step(dt, m_def.Gravity, m_fluidColliders, m_lifetimes, m_contacts, m_removals);
            CollectPushes();
            RemoveAscending(m_removals.AsSpan(0, removed));
            StepRopes(dt);
            Emit(dt);
            StepCount++;
        }
        finally
        {
            m_stepping = false;
        }
    }

    /// <summary>Stops the worker threads. The world cannot step afterwards.</summary>
    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        m_pool.Dispose();
    }

    private void ThrowIfUnusable()
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_stepping)
        {
            throw new InvalidOperationException("The fluid world cannot be changed while it is stepping.");
        }
    }

    private static void Validate(in FluidWorldDef def)
    {
        if (!(def.ParticleSpacing > 0f) || !(def.KernelScale >= 1f && def.KernelScale <= 4f))
        {
            throw new ArgumentException("The particle spacing must be positive and the kernel scale between 1 and 4.", nameof(def));
        }

        if (!(def.BoundsMax.X > def.BoundsMin.X && def.BoundsMax.Y > def.BoundsMin.Y))
        {
            throw new ArgumentException("The world's bounds must have a positive width and height.", nameof(def));
        }

        if (def.MaxParticles < 1 || def.Iterations < 1 || def.Substeps < 1 || def.ThreadCount < 0)
        {
            throw new ArgumentException("A world needs room for a particle, at least one substep and iteration and a thread count of 0 or more.", nameof(def));
        }

        if (!(def.Relaxation > 0f && def.Relaxation <= 1f) || !(def.Viscosity >= 0f && def.Viscosity <= 1f) || !(def.MaxSpeed > 0f))
        {
            throw new ArgumentException("Relaxation must be in (0, 1], viscosity in [0, 1] and the speed cap positive.", nameof(def));
        }

        if (!(def.PressureCarry >= 0f && def.PressureCarry < 0.5f))
        {
            throw new ArgumentException("The pressure carried over must be in [0, 0.5): from half on the water boils.", nameof(def));
        }

        if (!(def.Damping >= 0f && def.Damping <= 1f) || !(def.SettleSpeed >= 0f) || !(def.SettleRate >= 0f))
        {
            throw new ArgumentException("Damping must be in [0, 1], the settle speed and settle rate 0 or more.", nameof(def));
        }

        if (!(def.ParticleMass > 0f) || !float.IsFinite(def.ParticleMass))
        {
            throw new ArgumentException("A particle's mass must be positive and finite.", nameof(def));
        }
    }
}
