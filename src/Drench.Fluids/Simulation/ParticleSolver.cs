using System.Diagnostics;
using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// The particle fluid's step: position-based density constraints (one per particle, pushing only
/// when it is compressed) solved by Jacobi iterations on a uniform grid, over 4 to 16 substeps
/// depending on how deep the water is.
/// </summary>
/// <remarks>
/// <para>
/// Substeps rather than more iterations: compression under gravity shrinks with the square of the
/// substep length but only linearly with the iteration count, for the same number of passes.
/// A deep pool of standing water starts each substep from a share of its last multipliers,
/// applied as a push like the rest (<see cref="FluidWorldDef.PressureCarry"/>): below half, what is
/// carried dies out by itself. Carrying all of it, or carrying it without applying it (a memory
/// that the projection does not see acts as an undamped integrator), makes the water boil;
/// applying each substep the pressure found in the one before instead of solving, to halve the
/// passes, makes it ring.
/// </para>
/// <para>
/// Determinism: every parallel pass writes only the outputs of its own particles and reads what
/// earlier passes wrote, so chunks never race and the result does not depend on how particles are
/// cut into chunks or which thread runs which: one thread and fifteen give the same bits. Serial
/// work between passes (the counting sort, gathering contacts) runs in particle order on the
/// calling thread.
/// </para>
/// <para>
/// Layout: the positions being solved are kept as separate x and y arrays in cell order, so the
/// neighbour loops read contiguous runs eight or sixteen at a time; arrays carry
/// <see cref="PADDING"/> spare slots so the last run may be read whole and masked.
/// </para>
/// </remarks>
internal sealed partial class ParticleSolver : IParallelJob
{
    private const int PASS_PREDICT = 0;
    private const int PASS_PERMUTE = 1;
    private const int PASS_SOLVE = 2;
    private const int PASS_FINISH = 3;

    // Spare slots after the last particle of the padded arrays: a run's last vector may start at
    // the last particle and read fifteen past it.
    private const int PADDING = 16;

    // Particles whose neighbour sums are gathered before any of them is finished: the sums are
    // long chains of dependent adds, and finishing a particle right after its own sums would
    // leave the processor waiting on them instead of overlapping one particle's finish with the
    // next one's sums.
    private const int BATCH = 32;

    // Sums a density pass keeps per particle: ρ, ∇x, ∇y, then vx, vy, cx, cy, Σw in a substep's first.
    private const int SUMS = 8;

    // Below this many particles a pass is shorter than waking the workers.
    private const int PARALLEL_MIN_PARTICLES = 1024;

    // Chunks per thread, so that a thread held up by the system leaves its share to the others,
    // and the fewest particles worth a chunk.
    private const int CHUNKS_PER_THREAD = 4;
    private const int MIN_CHUNK_PARTICLES = 128;

    // Constraint softening as a share of a resting particle's constraint stiffness: keeps sparse
    // neighbourhoods (splashes, a lone pair) from getting huge corrections.
    private const float SOFTENING = 0.1f;

    private readonly ParticleBuffers m_particles;
    private readonly SpatialGrid m_grid;
    private readonly WorkerPool m_pool;
    private readonly ThreadPolicy m_threads;
    private readonly float m_h;
    private readonly float m_h2;
    private readonly float m_invH;

    // 2/h: the neighbour sums leave it out of the gradients and moves, which take it once a particle.
    private readonly float m_gradientScale;
    private readonly float m_restDensity;
    private readonly float m_invRestDensity;
    private readonly float m_relaxation;
    private readonly float m_pressureCarry;
    private readonly float m_epsilon;
    private readonly float m_stiffnessPerDensity;
    private readonly float m_viscosity;
    private readonly float m_damping;
    private readonly float m_settleSpeed;
    private readonly float m_settleRate;
    private readonly float m_maxSpeed;
    private readonly float m_contactMargin;
    private readonly int m_iterations;
    private readonly bool m_useVectors;
    private readonly bool m_wideVectors;
    private readonly Vector2 m_boundsMin;
    private readonly Vector2 m_boundsMax;

    private float[] m_x;
    private float[] m_y;
    private float[] m_nextX;
    private float[] m_nextY;
    private readonly float[] m_velX;
    private readonly float[] m_velY;
    private readonly int[] m_cell;
    private readonly int[] m_column;
    private readonly int[] m_row;
    private readonly int[] m_chunkWindow;
    private readonly int[] m_columnCount;
    private readonly int[] m_standingCount;
    private readonly int[] m_runs;
    private readonly ulong[] m_near;
    private readonly int[] m_order;
    private readonly float[] m_density;
    private readonly float[] m_applied;
    private readonly float[] m_lambda;
    private readonly Vector2[] m_wallGradient;
    private readonly WallKernel m_wall;
    private readonly Vector2[] m_smoothing;
    private readonly ContactList[] m_chunkContacts;
    private readonly int[] m_chunkRemovals;
    private readonly int[] m_chunkRemovalCount;

    // The water's push on pushable colliders, one row per chunk (kept apart from the passes' own state).
    private readonly PushTally m_push;

    private float m_dt;
    private float m_subDt;
    private float m_substepViscosity;
    private float m_substepDamping;
    private Vector2 m_gravity;
    private int m_chunkCount = 1;
    private readonly int m_maxChunks;
    private CachedCollider[] m_colliderItems = [];
    private int m_colliderCount;
    private float[] m_lifetimes = [];

    public ParticleSolver(in FluidWorldDef def, ParticleBuffers particles, WorkerPool pool)
    {
        m_particles = particles;
        m_pool = pool;
        m_threads = new ThreadPolicy(pool.ThreadCount);
        m_h = def.ParticleSpacing * def.KernelScale;
        m_h2 = m_h * m_h;
        m_invH = 1f / m_h;
        m_gradientScale = 2f * m_invH;
        m_iterations = def.Iterations;
        // Eight lanes only where the processor has them (the lane shuffles are x86's): emulated
        // vectors are slower than the plain loop.
        m_useVectors = def.UseVectors && System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated && System.Runtime.Intrinsics.X86.Avx.IsSupported;
        // Sixteen lanes where the runtime finds 512-bit vectors worth using (a processor that
        // slows its clock for them reports false).
        m_wideVectors = m_useVectors && def.UseWideVectors && System.Runtime.Intrinsics.Vector512.IsHardwareAccelerated && System.Runtime.Intrinsics.X86.Avx512F.IsSupported;
        m_minSubsteps = def.Substeps;
        m_maxSubsteps = Math.Max(def.Substeps, def.MaxSubsteps);
        m_targetCompression = def.TargetCompression;
        m_substeps = m_minSubsteps;
        m_viscosity = def.Viscosity;
        m_damping = def.Damping;
        m_settleSpeed = def.SettleSpeed;
        m_settleRate = def.SettleRate;
        m_maxSpeed = def.MaxSpeed;
        m_contactMargin = def.ContactMargin;
        m_boundsMin = def.BoundsMin;
        m_boundsMax = def.BoundsMax;
        m_grid = new SpatialGrid(def.BoundsMin, def.BoundsMax, m_h);
        (m_restDensity, float restStiffness) = RestState(def.ParticleSpacing, m_h);
        m_invRestDensity = 1f / m_restDensity;
        m_relaxation = def.Relaxation;
        m_pressureCarry = def.PressureCarry;
        m_epsilon = SOFTENING * restStiffness;
        m_stiffnessPerDensity = 4f * m_invH * m_invH;

        int capacity = particles.Capacity;
        m_x = new float[capacity + PADDING];
        m_y = new float[capacity + PADDING];
        m_nextX = new float[capacity + PADDING];
        m_nextY = new float[capacity + PADDING];
        m_velX = new float[capacity + PADDING];
        m_velY = new float[capacity + PADDING];
        m_cell = new int[capacity];
        m_column = new int[capacity];
        m_row = new int[capacity];
        m_columnCount = new int[m_grid.Width];
        m_standingCount = new int[m_grid.Width];
        m_spacingOverKernel = 1f / def.KernelScale;
        m_runs = new int[capacity * 6];
        m_near = new ulong[capacity];
        m_order = new int[capacity];
        m_density = new float[capacity];
        m_applied = new float[capacity + PADDING];
        m_lambda = new float[capacity];
        m_wallGradient = new Vector2[capacity];
        m_wall = new WallKernel(def.ParticleSpacing, m_h);
        m_smoothing = new Vector2[capacity];
        m_maxChunks = pool.ThreadCount * CHUNKS_PER_THREAD;
        m_chunkContacts = new ContactList[m_maxChunks];
        m_chunkWindow = new int[m_maxChunks * 4];
        m_chunkReach = new int[m_maxChunks * 2];
        m_chunkPasses = new int[m_maxChunks];
        m_readsFrom = new int[m_maxChunks];
        m_readsTo = new int[m_maxChunks];
        m_chunkRemovalCount = new int[m_maxChunks];
        m_chunkCompression = new long[m_maxChunks];
        // A chunk lists its removals in its own stretch of this array: it removes at most as many
        // particles as it holds.
        m_chunkRemovals = new int[capacity];
        m_push = new PushTally(m_maxChunks);
        for (int i = 0; i < m_maxChunks; i++)
        {
            m_chunkContacts[i] = new ContactList(256);
        }
    }

    /// <summary>Threads the last step ran on (see <see cref="ThreadPolicy"/>).</summary>
    public int ActiveThreads => m_pool.ActiveThreads;

    /// <summary>Threads every step big enough to share runs on; 0 lets the policy choose.</summary>
    public int PinnedThreads { get; set; }

    /// <summary>This step's push on the pushable colliders; the world begins it before the step and reads it after.</summary>
    public PushTally Pushes => m_push;

    /// <summary>Length of one substep of the last step, in seconds.</summary>
    public float SubstepLength => m_subDt;

    /// <summary>Kernel radius in metres.</summary>
    public float KernelRadius => m_h;

    /// <summary>Kernel density of a particle inside a square lattice at the rest spacing (itself included).</summary>
    public float RestDensity => m_restDensity;

    /// <summary>Each particle's kernel density as measured in the last pressure iteration of the last step.</summary>
    public ReadOnlySpan<float> Densities => m_density.AsSpan(0, m_particles.Count);

    /// <summary>
    /// Advances every particle by <paramref name="dt"/>, appends this step's contacts to
    /// <paramref name="contacts"/> and the indices of particles to remove (ascending) to <paramref name="removals"/>.
    /// </summary>
    public int Step(float dt, Vector2 gravity, ColliderCache colliders, float[] lifetimes, ContactList contacts, int[] removals)
    {
        int n = m_particles.Count;
        if (n == 0)
        {
            StartOver();
            return 0;
        }

        m_dt = dt;
        ChooseSubsteps();
        m_subDt = dt / m_substeps;
        // The shares are per step; spread over the substeps they compound to the same.
        m_substepViscosity = 1f - MathF.Pow(1f - m_viscosity, 1f / m_substeps);
        m_substepDamping = 1f - MathF.Pow(1f - m_damping, 1f / m_substeps);
        m_gravity = gravity;
        ReadOnlySpan<CachedCollider> items = colliders.Items;
        m_colliderCount = items.Length;
        if (m_colliderItems.Length < items.Length)
        {
            m_colliderItems = new CachedCollider[Math.Max(items.Length, m_colliderItems.Length * 2)];
        }

        items.CopyTo(m_colliderItems);
        m_lifetimes = lifetimes;
        bool parallel = n >= PARALLEL_MIN_PARTICLES && m_pool.ThreadCount > 1;
        m_pool.ActiveThreads = !parallel ? 1 : PinnedThreads > 0 ? PinnedThreads : m_threads.Choose();
        m_chunkCount = m_pool.ActiveThreads > 1
            ? Math.Clamp(n / MIN_CHUNK_PARTICLES, m_pool.ActiveThreads, m_maxChunks)
            : 1;
        long started = Stopwatch.GetTimestamp();

        // Workers that slept since the last step take a while to wake; the first pass is short,
        // so it runs here while they come up and are ready for the passes that count. Workers
        // still awake from the step before (steps back to back) share it.
        if (m_pool.Wake())
        {
            for (int chunk = 0; chunk < m_chunkCount; chunk++)
            {
                Execute(PASS_PREDICT, chunk, m_chunkCount);
            }
        }
        else
        {
            Run(PASS_PREDICT);
        }

        SortByCell(n);
        MeasureDepth(n);
        Run(PASS_PERMUTE);
        m_particles.SwapTwins();
        FindChunkReaders(n);

        // The grid of the first substep serves them all: within one step a particle moves about a
        // kernel radius at most, and the 3 × 3 cells around its first cell still hold its neighbours.
        Solve();

        for (int c = 0; c < m_chunkCount; c++)
        {
            m_chunkContacts[c].Clear();
            m_chunkRemovalCount[c] = 0;
        }

        Run(PASS_FINISH);

        int removed = 0;
        long compression = 0;
        for (int c = 0; c < m_chunkCount; c++)
        {
            contacts.AddRange(m_chunkContacts[c].Items);
            Array.Copy(m_chunkRemovals, ChunkBegin(n, c, m_chunkCount), removals, removed, m_chunkRemovalCount[c]);
            removed += m_chunkRemovalCount[c];
            compression += m_chunkCompression[c];
        }

        AdaptSubsteps(compression / (double)COMPRESSION_UNITS / n);
        if (parallel)
        {
            m_threads.Record(Stopwatch.GetElapsedTime(started).TotalSeconds, (double)n * m_substeps);
        }

        return removed;
    }

    public void Execute(int pass, int chunk, int chunkCount)
    {
        int n = m_particles.Count;
        int begin = ChunkBegin(n, chunk, chunkCount);
        int end = ChunkBegin(n, chunk + 1, chunkCount);
        switch (pass)
        {
            case PASS_PREDICT:
                Predict(begin, end, chunk);
                break;
            case PASS_PERMUTE:
                Permute(begin, end, chunk);
                break;
            case PASS_SOLVE:
                SolveTask(chunk);
                break;
            case PASS_FINISH:
                Finish(begin, end, chunk);
                break;
        }
    }

    private static int ChunkBegin(int n, int chunk, int chunkCount) => (int)((long)n * chunk / chunkCount);

    // The chunks' windows combine into the step's window (min and max are order-free).
    private void SortByCell(int n)
    {
        int x0 = int.MaxValue;
        int y0 = int.MaxValue;
        int x1 = int.MinValue;
        int y1 = int.MinValue;
        for (int c = 0; c < m_chunkCount; c++)
        {
            int at = c * 4;
            if (m_chunkWindow[at] > m_chunkWindow[at + 2])
            {
                continue; // an empty chunk
            }

            x0 = Math.Min(x0, m_chunkWindow[at]);
            y0 = Math.Min(y0, m_chunkWindow[at + 1]);
            x1 = Math.Max(x1, m_chunkWindow[at + 2]);
            y1 = Math.Max(y1, m_chunkWindow[at + 3]);
        }

        m_grid.Sort(m_column.AsSpan(0, n), m_row.AsSpan(0, n), x0, y0, x1, y1, m_cell.AsSpan(0, n), m_order.AsSpan(0, n));
    }

    private void SwapPositions()
    {
        (m_x, m_nextX) = (m_nextX, m_x);
        (m_y, m_nextY) = (m_nextY, m_y);
    }

    private void Run(int pass) => m_pool.Run(this, pass, m_chunkCount);

    // Density and constraint stiffness of a particle inside a square lattice at the rest spacing.
    private static (float Density, float Stiffness) RestState(float spacing, float h)
    {
        int reach = (int)MathF.Ceiling(h / spacing);
        float density = 0f;
        float sumG2 = 0f;
        for (int y = -reach; y <= reach; y++)
        {
            for (int x = -reach; x <= reach; x++)
            {
                float r = MathF.Sqrt(x * x + y * y) * spacing;
                if (r >= h)
                {
                    continue;
                }

                float w = 1f - r / h;
                density += w * w;
                if (r > 0f)
                {
                    float g = 2f * w / h;
                    sumG2 += g * g;
                }
            }
        }

        // The particle's own gradient (the sum over neighbours) cancels by symmetry in a lattice.
        return (density, sumG2 / (density * density));
    }
}
