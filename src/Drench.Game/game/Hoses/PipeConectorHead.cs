using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

/// <summary>
/// The free end of a hose, dragged by the pointer. It follows the finger smoothly, attaches when
/// its trigger touches an opening, lets go when dragged away, is pinned while the rope is
/// overstretched, and asks the rope to grow when pulled and shrink when slack.
/// </summary>
public sealed partial class PipeConectorHead : Behaviour
{
    /// <summary>Largest rest length the head asks of the rope.</summary>
    public const float MAX_ROPE_SIZE = 1.5f;

    /// <summary>Smallest rest length the head asks of the rope.</summary>
    public const float MIN_ROPE_SIZE = 0.1f;

    /// <summary>Distance of the head's emitter in front of the head, and of an attached head from the mouth.</summary>
    public const float EMITTER_OFFSET = 0.1f;

    /// <summary>Squared world distance the pointer must move from where the head attached to detach it.</summary>
    public const float DETACH_SQR_DISTANCE = 0.4f;

    /// <summary>Ratio of current to rest length above which the head is pinned.</summary>
    public const float OVERSTRETCH_RATIO = 2f;

    /// <summary>
    /// Ratio of current to rest length above which the rope is pulled and grows. A rope hanging under
    /// its own weight stretches about 1 % beyond its rest length; that is no pull.
    /// </summary>
    public const float PULL_RATIO = 1.02f;

    /// <summary>Ratio of the head's distance from the base to the rest length below which the rope is slack and shrinks.</summary>
    public const float SLACK_RATIO = 0.5f;

    /// <summary>The object of the head's water emitter, kept 0.1 in front of the head.</summary>
    public GameObject? m_emitter;

    /// <summary>The hose's rope: read for its rest and current length.</summary>
    public FluidRope? m_rope;

    /// <summary>Changes the rope's rest length.</summary>
    public RopeCursor? m_ropeCursor;
    [NonSerialized] private PipeConector? m_parent;
    [NonSerialized] private Camera? m_camera;
    [NonSerialized] private bool m_selected;
    [NonSerialized] private bool m_attached;
    [NonSerialized] private Vector3 m_attachedWorldPos;
    [NonSerialized] private float m_ropeRestLength;
    /// <summary>Rest-length change per second of game time while pulled or slack.</summary>
    public float m_addRopeSpeed = 1f;
    [NonSerialized] private Vector3 m_startPosition;
    [NonSerialized] private bool m_tensionSolved = true;
    [NonSerialized] private Vector3 m_mouseLerp;

    /// <summary>Smoothing time of the pointer follow, in seconds.</summary>
    public float smoothTime = 0.15f;

    /// <summary>State of the pointer smoothing, in screen pixels per second.</summary>
    [NonSerialized] public Vector3 velocity;

    /// <summary>True while the pointer holds this head.</summary>
    public bool Selected => m_selected;

    /// <summary>True while the head sits on an opening.</summary>
    public bool Attached => m_attached;

    /// <summary>False while the head is pinned by an overstretched rope.</summary>
    public bool TensionSolved => m_tensionSolved;

    /// <summary>The rest length the head asks of the rope.</summary>
    public float RopeRestLength => m_ropeRestLength;

    /// <summary>The hose this head belongs to.</summary>
    public PipeConector? Parent => m_parent;

    protected override void Awake()
    {
        m_camera = Camera.Main;
        m_parent = GetComponentInParent<PipeConector>();
        if (m_rope == null || m_ropeCursor == null)
            Log.Error($"PipeConectorHead {Name}: no rope or rope cursor is set; the hose keeps its length", GameObject);
        GameplayEvents.LevelComplete += Deselect;
        GameplayEvents.GameOver += Deselect;
    }

    protected override void Start()
    {
        if (m_emitter != null)
        {
            m_emitter!.Transform.Position = Transform.Position + EMITTER_OFFSET * Transform.Up;
            PointEmitterAwayFromBase();
        }
        if (m_rope != null)
            m_ropeRestLength = m_rope!.RestLength;
    }

    protected override void OnDestroy()
    {
        GameplayEvents.LevelComplete -= Deselect;
        GameplayEvents.GameOver -= Deselect;
    }

    /// <summary>
    /// The world point under screen position (x, y) on the plane the camera looks at (minus its z
    /// in front of it), at the head's own depth; the z of <paramref name="mousePos"/> is ignored.
    /// </summary>
    public Vector3 MouseInWorlPos(Vector3 mousePos)
    {
        if (m_camera == null)
            m_camera = Camera.Main;
        if (m_camera == null)
            return Transform.Position;
        var world = m_camera!.ScreenToWorldPoint(new Vector3(mousePos.X, mousePos.Y, -m_camera.Transform.Position.Z));
        return new Vector3(world.X, world.Y, Transform.Position.Z);
    }

    private void Deselect() => m_selected = false;

    private Vector3 BasePosition => m_parent != null ? m_parent!.Transform.Position : Transform.Position;

    // From the hose's base to the head, in the level's x–y plane: heads may sit at another depth
    // than their base, which must not tilt them out of the plane.
    private Vector3 AwayFromBase()
    {
        var away = Transform.Position - BasePosition;
        return new Vector3(away.X, away.Y, 0f);
    }

    private void PointEmitterAwayFromBase()
    {
        var away = AwayFromBase();
        if (away.LengthSquared() > 0f)
            m_emitter!.Transform.Up = away;
    }
}
