using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Base of the 2D colliders: a shape in the x–y plane placed by the object's transform (position,
/// turn about z, scale) and an offset. Solid colliders stop rigid bodies; triggers only report
/// overlaps (<see cref="Behaviour.OnTriggerEnter2D"/>). A collider with a <see cref="Rigidbody2D"/>
/// on its object or an ancestor moves with that body; one without is static. Ray casts, overlaps and
/// pointer presses see every enabled collider on an active object.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool m_isTrigger;
    private Vector2 m_offset;
    private float m_friction = 0.4f;
    // The world shape and its convex core as of the transform's pose stamp (-1: to be built).
    [NonSerialized] private long m_shapeStamp = -1;
    [NonSerialized] private ColliderShape2D m_worldShape;
    [NonSerialized] private ConvexCore m_worldCore;
    // Counts the builds of the world shape, so a caller can tell that it changed since it last looked.
    [NonSerialized] private long m_shapeVersion;
    // The attached body as of a hierarchy version (-1: to be looked up).
    [NonSerialized] private long m_bodyVersion = -1;
    [NonSerialized] private Rigidbody2D? m_body;

    /// <summary>A trigger reports overlaps and takes no part in collisions.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set => m_isTrigger = value;
    }

    /// <summary>Position of the shape's centre in the object's local space (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => m_offset;
        set
        {
            m_offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient; two touching colliders use the geometric mean of theirs.</summary>
    public float Friction
    {
        get => m_friction;
        set => m_friction = MathF.Max(0f, value);
    }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The nearest rigid body on this object or an ancestor, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            // Found again only after a component or a parent somewhere changed.
            long version = World.HierarchyVersion;
            if (version == m_bodyVersion)
                return m_body;
            m_body = null;
            for (var t = Transform; t is not null && m_body is null; t = t.Parent)
                m_body = t.GameObject.GetComponent<Rigidbody2D>();
            m_bodyVersion = version;
            return m_body;
        }
    }

    /// <summary>The shape where the transform puts it now, in world space.</summary>
    public ColliderShape2D WorldShape
    {
        get
        {
            Refresh();
            return m_worldShape;
        }
    }

    /// <summary>The convex core of <see cref="WorldShape"/>, for distance tests.</summary>
    internal ConvexCore WorldCore
    {
        get
        {
            Refresh();
            return m_worldCore;
        }
    }

    /// <summary>Changes whenever the world shape may have changed (a move of the transform or a shape setter).</summary>
    public long ShapeVersion
    {
        get
        {
            Refresh();
            return m_shapeVersion;
        }
    }

    /// <summary>Called by a shape's setters: the world shape is built again when next asked for.</summary>
    private protected void ShapeChanged() => m_shapeStamp = -1;

    // A still collider (most of a level) keeps its shape until its transform or a setter changes it.
    private void Refresh()
    {
        var t = Transform;
        long stamp = t.PoseStamp;
        if (stamp == m_shapeStamp)
            return;
        var center = t.TransformPoint(new Vector3(m_offset, 0f));
        var scale = t.LossyScale;
        m_worldShape = BuildShape(new Vector2(center.X, center.Y), Pose2D.AngleOf(t.Rotation), new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        m_worldCore = ConvexCore.From(m_worldShape);
        m_shapeStamp = stamp;
        m_shapeVersion++;
    }

    /// <summary>The axis-aligned box around the shape (flat in z, at the object's depth).</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = WorldShape;
            var min = shape.Min;
            var max = shape.Max;
            float z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    /// <summary>True if the world point lies inside or on the shape.</summary>
    public bool OverlapPoint(Vector2 point) => WorldShape.Contains(point);

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 point) => WorldShape.ClosestPoint(point);

    /// <summary>True if this collider's shape overlaps or touches <paramref name="other"/>'s.</summary>
    public bool IsTouching(Collider2D other) => ColliderShape2D.Overlaps(WorldShape, other.WorldShape);

    /// <summary>The world shape for a centre, a turn (radians) and the absolute world scale.</summary>
    internal abstract ColliderShape2D BuildShape(Vector2 center, float angle, Vector2 scale);

    protected internal sealed override void OnEnable() => World.Current.GetSystem<Physics2DWorld>().Register(this);

    protected internal sealed override void OnDisable() => World.Current.FindSystem<Physics2DWorld>()?.Deregister(this);

    protected internal sealed override void OnDestroy() => World.Current.FindSystem<Physics2DWorld>()?.Deregister(this);
}
