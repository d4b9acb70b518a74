using System.Numerics;

namespace Drench.Fluids.Simulation;

public sealed partial class FluidWorld
{
    private readonly SlotTable<ColliderDef> m_colliders = new();
    private readonly ColliderCache m_fluidColliders = new();
    private readonly ColliderCache m_allColliders = new();
    private readonly List<int> m_pushed = new();
    private (Vector2 Impulse, float AngularImpulse)[] m_pushes = [];

    /// <summary>Adds a static collider; it takes part from the next step on.</summary>
    public ColliderHandle CreateCollider(in ColliderDef def)
    {
        ThrowIfUnusable();
        ValidateCollider(def);
        (int index, int generation) = m_colliders.Add(def);
        return new ColliderHandle(index, generation);
    }

    /// <summary>Removes a collider. A stale handle is ignored.</summary>
    public void DestroyCollider(ColliderHandle collider)
    {
        ThrowIfUnusable();
        m_colliders.Remove(collider.Index, collider.Generation);
    }

    /// <summary>Whether the handle names a live collider of this world.</summary>
    public bool IsValid(ColliderHandle collider) => m_colliders.Contains(collider.Index, collider.Generation);

    /// <summary>The collider's current settings.</summary>
    public ColliderDef GetCollider(ColliderHandle collider) => m_colliders.Get(collider.Index, collider.Generation, "collider");

    /// <summary>Replaces the collider's settings; the next step uses them.</summary>
    public void SetCollider(ColliderHandle collider, in ColliderDef def)
    {
        ThrowIfUnusable();
        ValidateCollider(def);
        m_colliders.Get(collider.Index, collider.Generation, "collider") = def;
    }

    /// <summary>Moves and turns the collider (rotation in radians, counter-clockwise).</summary>
    public void SetColliderPose(ColliderHandle collider, Vector2 center, float rotation)
    {
        ThrowIfUnusable();
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(rotation))
        {
            throw new ArgumentException("A collider's pose must be finite.");
        }

        ref ColliderDef def = ref m_colliders.Get(collider.Index, collider.Generation, "collider");
        def.Center = center;
        def.Rotation = rotation;
    }

    /// <summary>Sets the extra collision radius around the collider's shape, in metres (0 or more).</summary>
    public void SetColliderThickness(ColliderHandle collider, float thickness)
    {
        ThrowIfUnusable();
        if (!(thickness >= 0f) || !float.IsFinite(thickness))
        {
            throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "A collider's thickness must be 0 or more.");
        }

        m_colliders.Get(collider.Index, collider.Generation, "collider").Thickness = thickness;
    }

    /// <summary>Switches the collider on or off; an off collider neither collides nor reports contacts.</summary>
    public void SetColliderEnabled(ColliderHandle collider, bool enabled)
    {
        ThrowIfUnusable();
        m_colliders.Get(collider.Index, collider.Generation, "collider").Enabled = enabled;
    }

    private static void ValidateCollider(in ColliderDef def)
    {
        bool finite = float.IsFinite(def.Center.X) && float.IsFinite(def.Center.Y) && float.IsFinite(def.Rotation)
            && float.IsFinite(def.HalfExtents.X) && float.IsFinite(def.HalfExtents.Y) && float.IsFinite(def.Radius)
            && float.IsFinite(def.HalfLength) && float.IsFinite(def.Thickness) && float.IsFinite(def.Friction)
            && float.IsFinite(def.Velocity.X) && float.IsFinite(def.Velocity.Y) && float.IsFinite(def.AngularVelocity);
        if (!finite || def.HalfExtents.X < 0f || def.HalfExtents.Y < 0f || def.Radius < 0f || def.HalfLength < 0f || def.Thickness < 0f)
        {
            throw new ArgumentException("A collider's sizes must be finite and not negative.", nameof(def));
        }

        if (def.Layer < 0 || def.Layer > 31 || !Enum.IsDefined(def.Shape))
        {
            throw new ArgumentException("A collider needs a known shape and a layer from 0 to 31.", nameof(def));
        }
    }

    /// <summary>
    /// The water's push on a pushable collider during the last step: the impulse in N·s (the
    /// particles' mass times the change of velocity the collider gave them, reversed) and its turning
    /// part about the collider's centre in N·m·s. Zero for a collider that is not pushable, or that
    /// was created or changed after that step.
    /// </summary>
    public (Vector2 Impulse, float AngularImpulse) GetColliderPush(ColliderHandle collider)
    {
        _ = m_colliders.Get(collider.Index, collider.Generation, "collider");
        return collider.Index < m_pushes.Length ? m_pushes[collider.Index] : default;
    }

    // Clears last step's pushes and starts the tally for this step's pushable colliders.
    private void BeginPushes()
    {
        foreach (int owner in m_pushed)
        {
            m_pushes[owner] = default;
        }

        m_pushed.Clear();
        m_solver.Pushes.Begin(m_fluidColliders.PushOwners.Length);
    }

    private void CollectPushes()
    {
        ReadOnlySpan<int> owners = m_fluidColliders.PushOwners;
        if (owners.Length == 0 || m_solver.SubstepLength <= 0f)
        {
            return;
        }

        if (m_pushes.Length < m_colliders.HighWater)
        {
            Array.Resize(ref m_pushes, Math.Max(m_colliders.HighWater, m_pushes.Length * 2));
        }

        double scale = m_def.ParticleMass / (double)m_solver.SubstepLength;
        for (int k = 0; k < owners.Length; k++)
        {
            m_pushes[owners[k]] = m_solver.Pushes.Total(k, scale);
            m_pushed.Add(owners[k]);
        }
    }

    private void PrepareColliders(float dt)
    {
        m_fluidColliders.Build(m_colliders, m_def.CollisionMask, dt);
        if (m_ropes.HighWater > 0)
        {
            m_allColliders.Build(m_colliders, uint.MaxValue, dt);
        }
    }
}
