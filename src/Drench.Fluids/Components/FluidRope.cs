using System.Numerics;
using Drench.Engine;
using Drench.Fluids.Simulation;

namespace Drench.Fluids;

/// <summary>
/// A simulated rope from this object's position (the base, pinned) to <see cref="m_head"/> (the
/// free end, which follows that transform while one is set). Reports its rest length and its
/// current length along the links; a <see cref="RopeCursor"/> changes the rest length.
/// </summary>
public sealed class FluidRope : Behaviour
{
    public Transform? m_head;
    public float m_restLength = 1f;
    public float m_linkLength = 0.05f;
    public float m_radius = 0.04f;

    /// <summary>Layers the rope collides with (all by default).</summary>
    public uint m_collisionMask = uint.MaxValue;

    [NonSerialized] private RopeHandle m_handle;

    /// <summary>Length of the rope at rest, in world units.</summary>
    public float RestLength => IsLive(out var w) ? w.GetRopeRestLength(m_handle) : m_restLength;

    /// <summary>Actual length along the links (above <see cref="RestLength"/> when stretched).</summary>
    public float CurrentLength => IsLive(out var w) ? w.GetRopeCurrentLength(m_handle) : m_restLength;

    /// <summary>Link points from the base to the free end, in world units (empty before the rope exists).</summary>
    public ReadOnlySpan<Vector2> Positions => IsLive(out var w) ? w.GetRopePositions(m_handle) : ReadOnlySpan<Vector2>.Empty;

    public float Radius => m_radius;

    protected override void OnEnable() => FluidSystem.Current.Register(this);

    protected override void OnDisable()
    {
        if (Engine.World.HasCurrent)
            FluidSystem.Current.Deregister(this);
    }

    /// <summary>Sets the rest length through the simulation's length cursor.</summary>
    internal void ChangeLength(float restLength)
    {
        m_restLength = restLength;
        if (IsLive(out var w))
            w.ChangeRopeLength(m_handle, restLength);
    }

    internal void CreateIn(FluidWorld world)
    {
        if (world.IsValid(m_handle))
            return;
        var def = RopeDef.Default();
        def.Base = Flat(Transform.Position);
        def.Head = m_head is not null ? Flat(m_head.Position) : def.Base - new Vector2(0f, m_restLength);
        def.RestLength = m_restLength;
        def.LinkLength = m_linkLength;
        def.Radius = m_radius;
        def.HeadDriven = m_head is not null;
        def.CollisionMask = m_collisionMask;
        m_handle = world.CreateRope(def);
    }

    internal void RemoveFrom(FluidWorld world)
    {
        if (world.IsValid(m_handle))
            world.DestroyRope(m_handle);
        m_handle = default;
    }

    internal void Sync(FluidWorld world)
    {
        if (!world.IsValid(m_handle))
            return;
        world.SetRopeBase(m_handle, Flat(Transform.Position));
        if (m_head is not null && m_head)
            world.DriveRopeHead(m_handle, Flat(m_head.Position));
        else
            world.ReleaseRopeHead(m_handle);
    }

    private bool IsLive(out FluidWorld world)
    {
        world = null!;
        if (!Engine.World.HasCurrent)
            return false;
        var system = Engine.World.Current.FindSystem<FluidSystem>();
        if (system is null || !system.IsRunning || !system.Simulation.IsValid(m_handle))
            return false;
        world = system.Simulation;
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
