using System.Numerics;
using Drench.Engine;
using Drench.Fluids.Simulation;

namespace Drench.Fluids;

/// <summary>
/// Makes the 2D collider on the same object solid for water and ropes. While enabled it is
/// registered with the fluid under its <see cref="Id"/>, which contacts report; its shape follows the
/// engine collider every step, and it stops colliding while that collider is switched off. A
/// pushable one is also pushed by the water (see <see cref="m_pushable"/>).
/// </summary>
public sealed class FluidCollider2D : Behaviour
{
    /// <summary>Extra collision radius around the shape, in world units.</summary>
    public float m_thickness;

    /// <summary>Share of tangential speed a touching particle loses per 1/60 s (0 slippery, 1 sticky).</summary>
    public float m_friction = 0.05f;

    /// <summary>
    /// Whether the water pushes this collider: the fluid measures the impulse its particles put on
    /// it each step (<see cref="Push"/>), hands it to the dynamic body the collider belongs to,
    /// and particles it touches take the velocity of its surface.
    /// </summary>
    public bool m_pushable;

    [NonSerialized] private Collider2D? m_source;
    [NonSerialized] private ColliderHandle m_handle;
    // What the last settings handed to the fluid were made of, so a still collider is not sent
    // again; the default (shape version 0, which a built shape never has) is none.
    [NonSerialized] private (long Shape, float Thickness, float Friction, int Id, int Layer, bool Enabled) m_synced;

    /// <summary>The id contacts carry for this collider; assigned at its first registration, 0 before.</summary>
    public int Id { get; internal set; }

    /// <summary>Collision thickness; may be changed at any time and applies from the next step.</summary>
    public float Thickness
    {
        get => m_thickness;
        set => m_thickness = Math.Max(0f, value);
    }

    /// <summary>The collider's handle in the fluid, while it is registered there.</summary>
    internal ColliderHandle Handle => m_handle;

    /// <summary>The water's impulse on this collider in the last fluid step, in N·s; zero unless <see cref="m_pushable"/>.</summary>
    public Vector2 Push { get; private set; }

    /// <summary>The turning part of <see cref="Push"/> about the collider's centre, in N·m·s (counter-clockwise positive).</summary>
    public float AngularPush { get; private set; }

    /// <summary>
    /// True for a collider whose settings must reach the fluid every step whether or not its pose
    /// changed: a pushable one carries its body's velocity, which changes while it stands still.
    /// </summary>
    internal bool SyncsEveryStep => m_pushable;

    /// <summary>The engine collider whose shape this follows.</summary>
    public Collider2D? Source => m_source ??= GetComponent<Collider2D>();

    protected override void OnEnable()
    {
        if (Source is null)
        {
            Log.Error($"{Name} has a fluid collider but no 2D collider: water will pass through it", this);
            return;
        }
        FluidSystem.Current.Register(this);
    }

    protected override void OnDisable()
    {
        if (Engine.World.HasCurrent)
            FluidSystem.Current.Deregister(this);
    }

    internal void CreateIn(FluidWorld world)
    {
        if (!world.IsValid(m_handle))
            m_handle = world.CreateCollider(BuildDef());
        m_synced = default;
    }

    internal void RemoveFrom(FluidWorld world)
    {
        if (world.IsValid(m_handle))
            world.DestroyCollider(m_handle);
        m_handle = default;
        m_synced = default;
    }

    internal void Sync(FluidWorld world)
    {
        if (!world.IsValid(m_handle))
            return;
        var source = Source!;
        var inputs = (source.ShapeVersion, m_thickness, m_friction, Id, GameObject.Layer, IsOn(source));
        if (inputs == m_synced && !SyncsEveryStep)
            return;
        world.SetCollider(m_handle, BuildDef());
        m_synced = inputs;
    }

    private bool IsOn(Collider2D source) => source.IsActiveAndEnabled && IsActiveAndEnabled && !source.IsTrigger;

    /// <summary>
    /// Reads the water's push of the step just taken and gives it to the collider's dynamic body as
    /// an impulse (the fluid steps after the 2D physics, so the body feels it in the next step).
    /// </summary>
    internal void TakePush(FluidWorld world)
    {
        if (!m_pushable || !world.IsValid(m_handle))
        {
            Push = Vector2.Zero;
            AngularPush = 0f;
            return;
        }
        (Push, AngularPush) = world.GetColliderPush(m_handle);
        var body = Source?.AttachedRigidbody;
        if (body is null || body.IsKinematic || !body.IsActiveAndEnabled || (Push == Vector2.Zero && AngularPush == 0f))
            return;
        body.AddForce(Push, ForceMode2D.Impulse);
        // About the collider's centre, which is the body's centre of mass for a body of one centred collider.
        body.AddTorque(AngularPush, ForceMode2D.Impulse);
    }

    private ColliderDef BuildDef()
    {
        var source = Source!;
        var shape = source.WorldShape;
        ColliderDef def = shape.Kind switch
        {
            ColliderShapeKind2D.Circle => ColliderDef.Circle(shape.Center, shape.Radius),
            // Our capsule runs along its local x axis; the engine's along the segment a–b.
            ColliderShapeKind2D.Capsule => ColliderDef.Capsule(shape.Center, Vector2.Distance(shape.PointA, shape.PointB) * 0.5f, shape.Radius,
                MathF.Atan2(shape.PointB.Y - shape.PointA.Y, shape.PointB.X - shape.PointA.X)),
            _ => ColliderDef.Box(shape.Center, shape.HalfExtents, shape.Angle),
        };
        def.Thickness = m_thickness;
        def.Friction = m_friction;
        def.Id = Id;
        def.Layer = GameObject.Layer;
        def.Enabled = IsOn(source);
        def.Pushable = m_pushable;
        if (m_pushable && source.AttachedRigidbody is { } body)
        {
            def.Velocity = body.Velocity;
            def.AngularVelocity = body.AngularVelocity * MathUtil.DEG_TO_RAD;
        }
        return def;
    }
}
