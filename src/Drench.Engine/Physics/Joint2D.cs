using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Base of the 2D joints. A joint sits on an object with a <see cref="Rigidbody2D"/> and ties that
/// body to <see cref="ConnectedBody"/> (or, when that is null, to a fixed point in the world).
/// Anchors are offsets in each body's frame (position and turn, world units, scale not applied). A
/// joint acts only while at least one of its bodies is dynamic; until then, auto-configured anchors
/// keep following the bodies, so a ragdoll switched from kinematic holds the pose it had.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? m_connectedBody;
    private Vector2 m_anchor;
    private Vector2 m_connectedAnchor;
    private bool m_autoConfigureConnectedAnchor = true;
    private bool m_enableCollision;

    // Solver slots and offsets from each centre of mass in the body frames, for the current step.
    [NonSerialized] internal int m_indexA;
    [NonSerialized] internal int m_indexB;
    [NonSerialized] internal Vector2 m_localA;
    [NonSerialized] internal Vector2 m_localB;
    [NonSerialized] internal bool m_wasActive;

    /// <summary>The other body; null ties this body to the point <see cref="ConnectedAnchor"/> in the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => m_connectedBody;
        set => m_connectedBody = value;
    }

    /// <summary>The joint point in this body's frame.</summary>
    public Vector2 Anchor
    {
        get => m_anchor;
        set => m_anchor = value;
    }

    /// <summary>The joint point in the connected body's frame, or in the world without a connected body.</summary>
    public Vector2 ConnectedAnchor
    {
        get => m_connectedAnchor;
        set => m_connectedAnchor = value;
    }

    /// <summary>Sets <see cref="ConnectedAnchor"/> to wherever <see cref="Anchor"/> is while the joint is not acting.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => m_autoConfigureConnectedAnchor;
        set => m_autoConfigureConnectedAnchor = value;
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => m_enableCollision;
        set => m_enableCollision = value;
    }

    /// <summary>The body this joint sits on.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>Where <see cref="Anchor"/> is in the world, as of the last fixed step.</summary>
    public Vector2 WorldAnchor
    {
        get
        {
            var body = AttachedRigidbody;
            return body is null ? m_anchor : body.m_origin + Pose2D.Rotate(m_anchor, body.m_angle);
        }
    }

    /// <summary>Where <see cref="ConnectedAnchor"/> is in the world, as of the last fixed step.</summary>
    public Vector2 WorldConnectedAnchor =>
        m_connectedBody is null ? m_connectedAnchor : m_connectedBody.m_origin + Pose2D.Rotate(m_connectedAnchor, m_connectedBody.m_angle);

    /// <summary>Called each step the joint is not acting, with both poses current.</summary>
    internal virtual void AutoConfigure()
    {
        if (!m_autoConfigureConnectedAnchor)
            return;
        var world = WorldAnchor;
        m_connectedAnchor = m_connectedBody is null ? world : Pose2D.Rotate(world - m_connectedBody.m_origin, -m_connectedBody.m_angle);
    }

    /// <summary>Takes the solver slots and anchor offsets for a step in which the joint acts.</summary>
    internal void Bind(Rigidbody2D body, int indexA, int indexB)
    {
        m_indexA = indexA;
        m_indexB = indexB;
        m_localA = m_anchor - body.m_localCenter;
        m_localB = m_connectedBody is null ? m_connectedAnchor : m_connectedAnchor - m_connectedBody.m_localCenter;
    }

    internal abstract void Prepare(Span<SolverBody2D> bodies, float h);

    internal abstract void WarmStart(Span<SolverBody2D> bodies);

    internal abstract void Solve(Span<SolverBody2D> bodies, in Softness softness, bool useBias);

    /// <summary>Forgets the accumulated impulse, when the joint stops acting.</summary>
    internal abstract void ResetImpulse();

    protected internal sealed override void OnEnable() => World.Current.GetSystem<Physics2DWorld>().Register(this);

    protected internal sealed override void OnDisable() => World.Current.FindSystem<Physics2DWorld>()?.Deregister(this);

    protected internal sealed override void OnDestroy() => World.Current.FindSystem<Physics2DWorld>()?.Deregister(this);

    /// <summary>Applies an impulse at offsets ra and rb: minus to body A, plus to body B.</summary>
    internal static void ApplyImpulse(ref SolverBody2D a, ref SolverBody2D b, Vector2 ra, Vector2 rb, Vector2 impulse)
    {
        a.V -= impulse * a.InvMass;
        a.W -= a.InvInertia * Pose2D.Cross(ra, impulse);
        b.V += impulse * b.InvMass;
        b.W += b.InvInertia * Pose2D.Cross(rb, impulse);
    }
}
