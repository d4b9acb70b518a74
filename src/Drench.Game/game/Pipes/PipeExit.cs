using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

/// <summary>
/// One opening of a pipe. It carries an entry pressure (water pushed in from outside) and an exit
/// pressure (water leaving here, used directly as the speed of the opening's emitter), and is
/// joined to the neighbouring pipe found by a one-time probe or set by a hose.
/// </summary>
public sealed partial class PipeExit : Behaviour
{
    /// <summary>Length of the neighbour probe, in world units.</summary>
    public const float PROBE_LENGTH = 0.5f;

    /// <summary>Seconds the probe's debug ray stays visible.</summary>
    public const float PROBE_DRAW_SECONDS = 30f;

    /// <summary>Where the opening faces; set in the level.</summary>
    public DIRECTION m_direction;

    /// <summary>Sprays out of this opening; its object is active only while it emits.</summary>
    public FluidEmitter? m_fluidEmitter;

    /// <summary>Carries the emitter; turned at creation so its up axis is <see cref="DirectionVector"/>.</summary>
    public GameObject? m_emitterRotator;

    /// <summary>Exit pressure field; see <see cref="ExitPreassure"/>.</summary>
    public float m_exitPreasure;

    /// <summary>Entry pressure field; see <see cref="EntryPreassure"/>.</summary>
    public float m_entryPreassure;

    /// <summary>True once the neighbour probe has run; it runs at most once.</summary>
    public bool m_connectionSearched;

    /// <summary>What the neighbour probe can hit: the layer "Pipe", set at creation.</summary>
    public LayerMask m_checkLayerMask;

    /// <summary>The pipe this opening is joined to, or null.</summary>
    public Pipe? m_conection;

    /// <summary>The pipe owning the opening, found at creation.</summary>
    public Pipe? m_parent;

    /// <summary>The sub-group of the last grouping, or null.</summary>
    [NonSerialized] public PipeSubGroup? m_subGroup;

    /// <summary>The loose hose starting here, or null.</summary>
    public PipeConector? m_conector;

    /// <summary>The valve this opening is a seat of, or null for an ordinary opening.</summary>
    [NonSerialized] public Valve? m_valve;

    public DIRECTION Direction => m_direction;

    /// <summary>The unit vector the opening faces; zero for a value outside the four directions.</summary>
    public Vector3 DirectionVector => m_direction switch
    {
        DIRECTION.NORTH => new Vector3(0f, 1f, 0f),
        DIRECTION.SOUTH => new Vector3(0f, -1f, 0f),
        DIRECTION.EAST => new Vector3(1f, 0f, 0f),
        DIRECTION.WEST => new Vector3(-1f, 0f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>True for the seat of a closed valve: it is neither a way out nor a passage for the water.</summary>
    public bool Shut => m_valve != null && m_valve!.Closed;

    /// <summary>The sub-group the opening belongs to since the last grouping, or null.</summary>
    public PipeSubGroup? SubGroup => m_subGroup;

    /// <summary>The hose starting at this opening while that hose's head is loose, or null.</summary>
    public PipeConector? Conector => m_conector;

    /// <summary>
    /// Water pushed in here from outside. Writing it zeroes the exit pressure field (without
    /// touching the emitter) and re-splits the sub-group's pressure.
    /// </summary>
    public float EntryPreassure
    {
        get => m_entryPreassure;
        set
        {
            m_entryPreassure = value;
            m_exitPreasure = 0f;
            m_subGroup?.RecalculateValues();
        }
    }

    /// <summary>
    /// Water leaving here, as a speed in m/s. Writing it sprays from the opening's own emitter, or
    /// from the head of the loose hose that starts here.
    /// </summary>
    public float ExitPreassure
    {
        get => m_exitPreasure;
        set
        {
            m_exitPreasure = value;
            if (m_conector == null)
            {
                SetEmitter(value > 0f, value);
                return;
            }
            SetEmitter(false, 0f);
            m_conector!.UpdateEmissionFromConnectedExit();
        }
    }

    protected override void Awake()
    {
        m_checkLayerMask = LayerMask.GetMask("Pipe");
        if (m_emitterRotator != null)
            m_emitterRotator!.Transform.Up = DirectionVector;
        if (m_fluidEmitter != null)
            m_fluidEmitter!.GameObject.SetActive(false);
        else
            Log.Error($"PipeExit {Name}: no fluid emitter is set; the opening cannot spray", GameObject);
        m_parent = GetComponentInParent<Pipe>();
    }

    /// <summary>The direction facing back at this one.</summary>
    public DIRECTION Opposite() => m_direction switch
    {
        DIRECTION.NORTH => DIRECTION.SOUTH,
        DIRECTION.SOUTH => DIRECTION.NORTH,
        DIRECTION.EAST => DIRECTION.WEST,
        DIRECTION.WEST => DIRECTION.EAST,
        _ => m_direction,
    };

    public void SetSubGroup(PipeSubGroup subGroup) => m_subGroup = subGroup;

    /// <summary>The pipe that owns the opening.</summary>
    public Pipe? GetParent() => m_parent;

    /// <summary>The pipe this opening is joined to, or null; the first call probes for the neighbour.</summary>
    public Pipe? GetConnection()
    {
        if (!m_connectionSearched)
        {
            m_connectionSearched = true;
            FindConnection();
        }
        return m_conection;
    }

    /// <summary>
    /// Joins the opening to <paramref name="pipe"/> (or unjoins it with null) and names the loose
    /// hose starting here. The exit pressure is zeroed first, through the hose held until now.
    /// </summary>
    public void SetupConnection(Pipe? pipe, PipeConector? conector)
    {
        ExitPreassure = 0f;
        m_conection = pipe;
        m_conector = conector;
    }

    /// <summary>
    /// The neighbour probe: a short ray along the facing direction against the pipe layer; the hit
    /// pipe is joined when it has an opening facing back (not necessarily the one hit).
    /// </summary>
    public void FindConnection()
    {
        var position = Transform.Position;
        var origin = new Vector2(position.X, position.Y);
        var direction = DirectionVector;
        var hit = Physics2D.Raycast(origin, new Vector2(direction.X, direction.Y), PROBE_LENGTH, m_checkLayerMask);
        DebugDraw.Ray(position, direction * PROBE_LENGTH, Color.Green, PROBE_DRAW_SECONDS);
        if (!hit)
            return;
        var pipe = hit.Collider!.GetComponent<Pipe>();
        if (pipe != null && pipe.ConstainsExit(Opposite()))
            m_conection = pipe;
    }

    /// <summary>Zeroes both pressure fields without any other effect (a sub-group taking the opening).</summary>
    internal void ClearPreassures()
    {
        m_exitPreasure = 0f;
        m_entryPreassure = 0f;
    }

    private void SetEmitter(bool active, float speed)
    {
        if (m_fluidEmitter == null)
            return;
        m_fluidEmitter!.GameObject.SetActive(active);
        m_fluidEmitter.Speed = speed;
    }
}
