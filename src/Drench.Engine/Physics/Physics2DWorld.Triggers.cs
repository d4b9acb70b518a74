using System.Numerics;

namespace Drench.Engine;

public sealed partial class Physics2DWorld
{
    private readonly List<TriggerPair> m_touching = new();
    private readonly HashSet<long> m_touchingKeys = new();
    private readonly List<TriggerPair> m_nowTouching = new();
    private readonly HashSet<long> m_nowKeys = new();
    private readonly List<ShapeEntry> m_scan = new();
    private readonly List<int> m_sweepOrder = new();
    private readonly List<(Collider2D Self, Collider2D Other, bool Enter)> m_triggerEvents = new();

    private static readonly Action<Behaviour, Collider2D> s_enter2D = static (b, other) => b.OnTriggerEnter2D(other);
    private static readonly Action<Behaviour, Collider2D> s_exit2D = static (b, other) => b.OnTriggerExit2D(other);

    private readonly record struct TriggerPair(Collider2D A, Collider2D B, long Key);

    private struct ShapeEntry
    {
        public Collider2D Collider;
        public ConvexCore Core;
        public Vector2 Min;
        public Vector2 Max;
    }

    /// <summary>
    /// Finds the pairs (one of them a trigger) that overlap now and reports the changes since the
    /// last step to the behaviours of both objects: every exit first, then every enter, each in the
    /// order of the colliders' creation.
    /// </summary>
    private void UpdateTriggers()
    {
        m_nowTouching.Clear();
        m_nowKeys.Clear();
        bool anyTrigger = false;
        foreach (var c in m_colliders)
            anyTrigger |= c.IsTrigger;
        if (anyTrigger)
            FindTriggerPairs();
        if (m_nowTouching.Count == 0 && m_touching.Count == 0)
            return;

        m_triggerEvents.Clear();
        foreach (var pair in m_touching)
        {
            if (!m_nowKeys.Contains(pair.Key))
            {
                m_triggerEvents.Add((pair.A, pair.B, false));
                m_triggerEvents.Add((pair.B, pair.A, false));
            }
        }
        foreach (var pair in m_nowTouching)
        {
            if (!m_touchingKeys.Contains(pair.Key))
            {
                m_triggerEvents.Add((pair.A, pair.B, true));
                m_triggerEvents.Add((pair.B, pair.A, true));
            }
        }
        m_touching.Clear();
        m_touching.AddRange(m_nowTouching);
        m_touchingKeys.Clear();
        m_touchingKeys.UnionWith(m_nowKeys);

        foreach (var (self, other, enter) in m_triggerEvents.ToArray())
            DeliverTrigger(self, other, enter);
    }

    private void FindTriggerPairs()
    {
        m_scan.Clear();
        m_sweepOrder.Clear();
        foreach (var c in m_colliders)
        {
            var shape = c.WorldShape;
            m_sweepOrder.Add(m_scan.Count);
            m_scan.Add(new ShapeEntry { Collider = c, Core = ConvexCore.From(shape), Min = shape.Min, Max = shape.Max });
        }
        // Sweep along x; ties keep creation order, so the pairs found do not depend on anything but the scene.
        m_sweepOrder.Sort((i, j) =>
        {
            int byX = m_scan[i].Min.X.CompareTo(m_scan[j].Min.X);
            return byX != 0 ? byX : i.CompareTo(j);
        });
        for (int oi = 0; oi < m_sweepOrder.Count; oi++)
        {
            var a = m_scan[m_sweepOrder[oi]];
            for (int oj = oi + 1; oj < m_sweepOrder.Count; oj++)
            {
                var b = m_scan[m_sweepOrder[oj]];
                if (b.Min.X > a.Max.X)
                    break;
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger)
                    continue;
                if (a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y)
                    continue;
                var goA = a.Collider.GameObject;
                var goB = b.Collider.GameObject;
                if (ReferenceEquals(goA, goB) || !LayersInteract(goA.Layer, goB.Layer))
                    continue;
                if (Geometry2D.CoreDistance(a.Core, b.Core) > a.Core.Radius + b.Core.Radius)
                    continue;
                var (first, second) = a.Collider.InstanceId < b.Collider.InstanceId ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                var key = ColliderPairKey(first, second);
                if (m_nowKeys.Add(key))
                    m_nowTouching.Add(new TriggerPair(first, second, key));
            }
        }
        m_nowTouching.Sort(static (p, q) =>
        {
            int byA = p.A.InstanceId.CompareTo(q.A.InstanceId);
            return byA != 0 ? byA : p.B.InstanceId.CompareTo(q.B.InstanceId);
        });
    }

    private void DeliverTrigger(Collider2D self, Collider2D other, bool enter) =>
        TriggerReports.Deliver(World, self, other, enter ? s_enter2D : s_exit2D);
}
