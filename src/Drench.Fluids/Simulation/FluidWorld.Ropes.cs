using System.Numerics;

namespace Drench.Fluids.Simulation;

public sealed partial class FluidWorld
{
    private readonly SlotTable<Rope> m_ropes = new();

    /// <summary>Adds a rope laid straight from <see cref="RopeDef.Base"/> to <see cref="RopeDef.Head"/>.</summary>
    public RopeHandle CreateRope(in RopeDef def)
    {
        ThrowIfUnusable();
        Finite(def.Base);
        Finite(def.Head);
        (int index, int generation) = m_ropes.Add(new Rope(def));
        return new RopeHandle(index, generation);
    }

    /// <summary>Removes a rope. A stale handle is ignored.</summary>
    public void DestroyRope(RopeHandle rope)
    {
        ThrowIfUnusable();
        m_ropes.Remove(rope.Index, rope.Generation);
    }

    /// <summary>Whether the handle names a live rope of this world.</summary>
    public bool IsValid(RopeHandle rope) => m_ropes.Contains(rope.Index, rope.Generation);

    /// <summary>The rope's length at rest, in metres.</summary>
    public float GetRopeRestLength(RopeHandle rope) => Get(rope).RestLength;

    /// <summary>The rope's actual length along its links, in metres (above the rest length when stretched).</summary>
    public float GetRopeCurrentLength(RopeHandle rope) => Get(rope).CurrentLength;

    /// <summary>Number of links (segments) in the rope now.</summary>
    public int GetRopeLinkCount(RopeHandle rope) => Get(rope).LinkCount;

    /// <summary>Link end points from the base (index 0) to the head, in world metres.</summary>
    public ReadOnlySpan<Vector2> GetRopePositions(RopeHandle rope) => Get(rope).Positions;

    /// <summary>
    /// The length cursor: sets the rest length to <paramref name="restLength"/> metres, feeding links in
    /// or taking them out at the base so the change is smooth. Clamped to what the rope can hold.
    /// </summary>
    public void ChangeRopeLength(RopeHandle rope, float restLength)
    {
        ThrowIfUnusable();
        Get(rope).ChangeLength(restLength);
    }

    /// <summary>Moves the pinned base end; the rope follows from the next step.</summary>
    public void SetRopeBase(RopeHandle rope, Vector2 position)
    {
        ThrowIfUnusable();
        Get(rope).SetBase(Finite(position));
    }

    /// <summary>Pins the head end to <paramref name="target"/> from the next step on (the hose head dragging it).</summary>
    public void DriveRopeHead(RopeHandle rope, Vector2 target)
    {
        ThrowIfUnusable();
        Get(rope).DriveHead(Finite(target));
    }

    /// <summary>Lets the head end hang free.</summary>
    public void ReleaseRopeHead(RopeHandle rope)
    {
        ThrowIfUnusable();
        Get(rope).ReleaseHead();
    }

    private Rope Get(RopeHandle rope) => m_ropes.Get(rope.Index, rope.Generation, "rope");

    private static Vector2 Finite(Vector2 point) => float.IsFinite(point.X) && float.IsFinite(point.Y)
        ? point
        : throw new ArgumentException($"A rope end must be a finite point, not {point}.");

    private void StepRopes(float dt)
    {
        ReadOnlySpan<CachedCollider> colliders = m_allColliders.Items;
        for (int i = 0; i < m_ropes.HighWater; i++)
        {
            if (m_ropes.IsAlive(i))
            {
                m_ropes[i].Step(dt, m_def.Gravity, colliders);
            }
        }
    }
}
