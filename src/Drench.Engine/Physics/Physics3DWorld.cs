/*
 * Detects overlapping 3D colliders by testing pairs and turns the change since the previous step
 * into trigger callbacks. Register and Deregister only maintain the sorted collider list.
 * FixedStep collects the current overlaps, compares them with the pairs remembered from the step
 * before, and sends the differences through Deliver.
 */
namespace Drench.Engine;

/// <summary>
/// The world's 3D colliders (enabled, on active objects, in creation order). Each fixed step it
/// reports pairs that start or stop overlapping, at least one of them a trigger, to the behaviours
/// of both objects (<see cref="Behaviour.OnTriggerEnter"/>, <see cref="Behaviour.OnTriggerExit"/>):
/// exits first, then enters, in creation order. Meshes that are not convex take no part.
/// </summary>
public sealed class Physics3DWorld : EngineSystem
{
    private static readonly Action<Behaviour, Collider> s_enter = static (b, other) => b.OnTriggerEnter(other);
    private static readonly Action<Behaviour, Collider> s_exit = static (b, other) => b.OnTriggerExit(other);

    private readonly List<Collider> m_colliders = new();
    /// <summary>
    /// Holds each pair once, lower InstanceId first as in m_colliders, so tuple equality matches
    /// the same pair across steps.
    /// </summary>
    private readonly List<(Collider A, Collider B)> m_touching = new();
    private readonly List<(Collider A, Collider B)> m_now = new();

    public IReadOnlyList<Collider> Colliders => m_colliders;

    public override int Order => -90;

    internal void Register(Collider collider)
    {
        // Keeps the list sorted by InstanceId: with ids 3 and 7, id 5 goes in at index 1. A
        // collider already listed stops the scan at itself and is not added twice.
        int i = 0;
        while (i < m_colliders.Count && m_colliders[i].InstanceId < collider.InstanceId)
            i++;
        if (i < m_colliders.Count && ReferenceEquals(m_colliders[i], collider))
            return;
        m_colliders.Insert(i, collider);
    }

    /// <summary>
    /// Leaves m_touching alone, so the next step finds the pair missing from m_now and reports its
    /// exit.
    /// </summary>
    internal void Deregister(Collider collider) => m_colliders.Remove(collider);

    public override void FixedStep(float dt)
    {
        // An empty collider list is not enough to stop, since remembered pairs still need their
        // exits.
        if (m_colliders.Count == 0 && m_touching.Count == 0)
            return;
        m_now.Clear();
        var shapes = new List<(Collider Collider, ConvexShape3D Shape, Bounds Bounds)>();
        foreach (var c in m_colliders)
        {
            if (!c.SupportsPenetration)
                continue;
            var shape = c.WorldShape;
            shapes.Add((c, shape, shape.Bounds));
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var a = shapes[i];
                var b = shapes[j];
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger)
                    continue;
                // The cheap bounds test spares distant pairs the exact shape test.
                if (ReferenceEquals(a.Collider.GameObject, b.Collider.GameObject) || !a.Bounds.Intersects(b.Bounds))
                    continue;
                if (Penetration3D.Overlaps(a.Shape, b.Shape))
                    m_now.Add((a.Collider, b.Collider));
            }
        }
        if (m_now.Count == 0 && m_touching.Count == 0)
            return;
        // Events are queued so that callbacks run after the comparison, when m_touching is already
        // updated and colliders can be registered or removed without disturbing a loop.
        var events = new List<(Collider Self, Collider Other, bool Enter)>();
        foreach (var pair in m_touching)
        {
            if (!m_now.Contains(pair))
            {
                events.Add((pair.A, pair.B, false));
                events.Add((pair.B, pair.A, false));
            }
        }
        foreach (var pair in m_now)
        {
            if (!m_touching.Contains(pair))
            {
                events.Add((pair.A, pair.B, true));
                events.Add((pair.B, pair.A, true));
            }
        }
        m_touching.Clear();
        m_touching.AddRange(m_now);
        foreach (var (self, other, enter) in events)
            Deliver(self, other, enter);
    }

    private void Deliver(Collider self, Collider other, bool enter) =>
        TriggerReports.Deliver(World, self, other, enter ? s_enter : s_exit);
}
