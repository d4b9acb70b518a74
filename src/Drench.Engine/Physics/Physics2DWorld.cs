using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// The world's 2D physics: the enabled colliders, rigid bodies and joints (each kept in creation
/// order), the settings the queries and the simulation use, and each fixed step the dynamics and
/// then the trigger callbacks. It also routes pointer presses to the colliders under the pointer,
/// after the canvas UI. Reach it through <c>World.Current.GetSystem&lt;Physics2DWorld&gt;()</c> or the
/// <see cref="Physics2D"/> facade.
/// </summary>
public sealed partial class Physics2DWorld : EngineSystem
{
    /// <summary>Seconds a body (and everything touching it) must be nearly still before it rests.</summary>
    public const float TIME_TO_SLEEP = 0.5f;

    private readonly List<Collider2D> m_colliders = new();
    private readonly List<Rigidbody2D> m_bodies = new();
    private readonly List<Joint2D> m_joints = new();
    private readonly uint[] m_ignoredLayers = new uint[Layers.COUNT];
    private PhysicsPointerRouter? m_router;
    private bool m_wakeAll;

    /// <summary>Runs before other systems' fixed steps, so they see bodies where this step put them.</summary>
    public override int Order => -100;

    /// <summary>Acceleration of dynamic bodies, in world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether ray casts and overlap queries report triggers (they do by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray that starts inside a collider hits it at distance 0 (it does by default).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Changes whenever a collider is added or removed, for callers that cache the set.</summary>
    public int ColliderSetVersion { get; private set; }

    /// <summary>The enabled colliders on active objects, in creation order.</summary>
    public IReadOnlyList<Collider2D> Colliders => m_colliders;

    /// <summary>The simulated rigid bodies, in creation order.</summary>
    public IReadOnlyList<Rigidbody2D> Bodies => m_bodies;

    public IReadOnlyList<Joint2D> Joints => m_joints;

    /// <summary>Stops (or restores) collisions and trigger reports between layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            m_ignoredLayers[a] |= 1u << b;
            m_ignoredLayers[b] |= 1u << a;
        }
        else
        {
            m_ignoredLayers[a] &= ~(1u << b);
            m_ignoredLayers[b] &= ~(1u << a);
        }
        m_wakeAll = true;
        m_scanValid = false;
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (m_ignoredLayers[a] & (1u << b)) != 0;
    }

    private bool LayersInteract(int a, int b) => (uint)a >= Layers.COUNT || (uint)b >= Layers.COUNT || (m_ignoredLayers[a] & (1u << b)) == 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.COUNT)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer index is 0 to {Layers.COUNT - 1}");
    }

    public override void FixedStep(float dt)
    {
        StepBodies(dt);
        UpdateTriggers();
    }

    internal void Register(Collider2D collider)
    {
        if (InsertInCreationOrder(m_colliders, collider))
        {
            ColliderSetVersion++;
            m_wakeAll = true;
        }
        if (m_router is null)
        {
            m_router = new PhysicsPointerRouter(this);
            World.Pointer.AddRouter(m_router);
        }
    }

    internal void Deregister(Collider2D collider)
    {
        if (m_colliders.Remove(collider))
        {
            ColliderSetVersion++;
            m_wakeAll = true;
        }
    }

    internal void Register(Rigidbody2D body)
    {
        InsertInCreationOrder(m_bodies, body);
        m_wakeAll = true;
    }

    internal void Deregister(Rigidbody2D body)
    {
        if (m_bodies.Remove(body))
            m_wakeAll = true;
    }

    internal void Register(Joint2D joint)
    {
        InsertInCreationOrder(m_joints, joint);
        m_wakeAll = true;
    }

    internal void Deregister(Joint2D joint)
    {
        if (m_joints.Remove(joint))
        {
            joint.ResetImpulse();
            joint.m_wasActive = false;
            m_wakeAll = true;
        }
    }

    // Instance ids grow with construction, so this is creation order however often a component is re-enabled.
    private static bool InsertInCreationOrder<T>(List<T> list, T item) where T : Component
    {
        int lo = 0;
        int hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].InstanceId < item.InstanceId)
                lo = mid + 1;
            else
                hi = mid;
        }
        if (lo < list.Count && ReferenceEquals(list[lo], item))
            return false;
        list.Insert(lo, item);
        return true;
    }
}
