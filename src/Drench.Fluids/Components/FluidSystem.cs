using System.Numerics;
using Drench.Engine;
using Drench.Fluids.Simulation;

namespace Drench.Fluids;

/// <summary>
/// Runs the world's particle fluid and ropes each fixed step, after the 2D physics: it copies the
/// poses of the registered fluid colliders, emitters and ropes into the simulation, steps it, and
/// hands the step's contacts to every enabled <see cref="FluidSolver"/> on the main thread.
/// Reach it with <c>World.Current.GetSystem&lt;FluidSystem&gt;()</c>.
/// </summary>
public sealed partial class FluidSystem : EngineSystem, IDisposable
{
    private readonly List<FluidCollider2D> m_colliders = new();
    private readonly List<FluidEmitter> m_emitters = new();
    private readonly List<FluidRope> m_ropes = new();
    private readonly List<FluidSolver> m_solvers = new();
    private readonly List<FluidSolver> m_raising = new();
    private readonly Dictionary<int, FluidCollider2D> m_registry = new();
    private readonly List<FluidContact> m_contacts = new();
    private FluidWorldDef m_settings = GameDefaults();
    private FluidWorld? m_world;
    private int m_nextColliderId = 1;

    /// <summary>After the 2D physics, so colliders are read where this step put them.</summary>
    public override int Order => 10;

    /// <summary>
    /// The simulation's settings. They can be changed until the simulation is first used; the defaults
    /// suit the game's levels (0.05 m spacing, up to 6 000 particles, a 100 m square world).
    /// </summary>
    public FluidWorldDef Settings
    {
        get => m_settings;
        set
        {
            if (m_world is not null)
                throw new InvalidOperationException("The fluid settings are fixed once the simulation has started");
            m_settings = value;
        }
    }

    /// <summary>The simulation, created on first use.</summary>
    public FluidWorld Simulation => m_world ??= new FluidWorld(m_settings);

    /// <summary>True once the simulation exists (nothing has used the fluid before that).</summary>
    public bool IsRunning => m_world is not null;

    /// <summary>The fluid renderers of the loaded scenes, for hosts that draw them; shared until they change: read it, never write it.</summary>
    public FluidRenderer[] Renderers => World.FindObjectsOfType<FluidRenderer>(false);

    public IReadOnlyList<FluidRope> Ropes => m_ropes;

    /// <summary>The fluid collider registered under <paramref name="id"/>.</summary>
    public bool TryGetCollider(int id, out FluidCollider2D collider) => m_registry.TryGetValue(id, out collider!);

    /// <summary>The game's settings: gravity (0, -10), ±50 m bounds, 0.05 m spacing, 6 000 particles, as many threads as pay off.</summary>
    public static FluidWorldDef GameDefaults()
    {
        var def = FluidWorldDef.Default();
        def.BoundsMin = new Vector2(-50f, -50f);
        def.BoundsMax = new Vector2(50f, 50f);
        def.MaxParticles = 6000;
        def.ThreadCount = 0;
        return def;
    }

    public override void FixedStep(float dt)
    {
        if (m_world is null || dt <= 0f)
            return;
        // A collider resends its settings only when they changed; a pushable one every step
        // (FluidCollider2D.SyncsEveryStep), since it carries its body's velocity.
        foreach (var c in m_colliders)
            c.Sync(m_world);
        foreach (var e in m_emitters)
            e.Sync(m_world);
        foreach (var r in m_ropes)
            r.Sync(m_world);
        m_world.Step(dt);
        foreach (var c in m_colliders)
        {
            if (c.m_pushable)
                c.TakePush(m_world);
        }

        m_contacts.Clear();
        foreach (var contact in m_world.Contacts)
            m_contacts.Add(contact);
        // A copy: a solver's listeners may switch solvers on or off.
        m_raising.Clear();
        m_raising.AddRange(m_solvers);
        foreach (var solver in m_raising)
        {
            if (solver.IsActiveAndEnabled)
                solver.Raise(m_contacts);
        }
    }

    public void Dispose()
    {
        m_world?.Dispose();
        m_world = null;
    }
}
