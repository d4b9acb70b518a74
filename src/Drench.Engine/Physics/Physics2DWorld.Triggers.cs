using System.Numerics;

namespace Drench.Engine;

public sealed partial class Physics2DWorld
{
    // The pairs touching after the last step and those found in this one; the two swap each step.
    private List<TriggerPair> m_touching = new();
    private HashSet<long> m_touchingKeys = new();
    private List<TriggerPair> m_nowTouching = new();
    private HashSet<long> m_nowKeys = new();
    private readonly HashSet<long> m_testedKeys = new();
    private readonly List<ShapeEntry> m_scan = new();
    private readonly List<int> m_triggerIndices = new();
    private readonly BoundsGrid2D m_grid = new();
    private bool m_gridBuilt;
    private readonly List<TriggerPair> m_ended = new();
    private readonly List<TriggerPair> m_begun = new();
    private readonly List<(Collider2D Self, Collider2D Other, bool Enter)> m_triggerEvents = new();

    private static readonly Action<Behaviour, Collider2D> s_enter2D = static (b, other) => b.OnTriggerEnter2D(other);
    private static readonly Action<Behaviour, Collider2D> s_exit2D = static (b, other) => b.OnTriggerExit2D(other);

    private static readonly Comparison<TriggerPair> s_byIds = static (p, q) =>
    {
        int byA = p.A.InstanceId.CompareTo(q.A.InstanceId);
        return byA != 0 ? byA : p.B.InstanceId.CompareTo(q.B.InstanceId);
    };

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

        // Only the changes are put in order; the pairs that go on touching cost no sorting.
        m_ended.Clear();
        m_begun.Clear();
        foreach (var pair in m_touching)
            if (!m_nowKeys.Contains(pair.Key))
                m_ended.Add(pair);
        foreach (var pair in m_nowTouching)
            if (!m_touchingKeys.Contains(pair.Key))
                m_begun.Add(pair);
        (m_touching, m_nowTouching) = (m_nowTouching, m_touching);
        (m_touchingKeys, m_nowKeys) = (m_nowKeys, m_touchingKeys);
        if (m_ended.Count == 0 && m_begun.Count == 0)
            return;

        m_ended.Sort(s_byIds);
        m_begun.Sort(s_byIds);
        m_triggerEvents.Clear();
        foreach (var pair in m_ended)
        {
            m_triggerEvents.Add((pair.A, pair.B, false));
            m_triggerEvents.Add((pair.B, pair.A, false));
        }
        foreach (var pair in m_begun)
        {
            m_triggerEvents.Add((pair.A, pair.B, true));
            m_triggerEvents.Add((pair.B, pair.A, true));
        }
        foreach (var (self, other, enter) in m_triggerEvents.ToArray())
            DeliverTrigger(self, other, enter);
    }

    /// <summary>
    /// Puts every collider's box in a grid and looks around each trigger only, so a level of many
    /// solids and few triggers costs about one pass over the colliders.
    /// </summary>
    private void FindTriggerPairs()
    {
        // The grid holds only the boxes, by index: when every box is where it was last step, the grid stands.
        bool same = m_gridBuilt && m_scan.Count == m_colliders.Count;
        if (!same)
            m_scan.Clear();
        m_triggerIndices.Clear();
        float extent = 0f;
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            var shape = c.WorldShape;
            if (c.IsTrigger)
                m_triggerIndices.Add(i);
            var entry = new ShapeEntry { Collider = c, Core = c.WorldCore, Min = shape.Min, Max = shape.Max };
            if (same && ReferenceEquals(m_scan[i].Collider, c) && m_scan[i].Min == entry.Min && m_scan[i].Max == entry.Max)
            {
                m_scan[i] = entry;
                continue;
            }
            if (same)
            {
                same = false;
                m_scan.RemoveRange(i, m_scan.Count - i);
                for (int j = 0; j < i; j++)
                    extent += Extent(m_scan[j]);
            }
            m_scan.Add(entry);
            extent += Extent(entry);
        }
        if (!same)
        {
            m_grid.Clear(MathF.Max(extent / m_scan.Count, 1e-3f));
            var entries = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_scan);
            for (int i = 0; i < entries.Length; i++)
                m_grid.Add(i, entries[i].Min, entries[i].Max);
            m_gridBuilt = true;
        }
        QueryTriggers();
    }

    private static float Extent(in ShapeEntry entry)
    {
        var size = entry.Max - entry.Min;
        return float.IsFinite(size.X) && float.IsFinite(size.Y) ? MathF.Max(size.X, size.Y) : 0f;
    }

    private void QueryTriggers()
    {
        m_testedKeys.Clear();
        foreach (int t in m_triggerIndices)
        {
            var search = (World: this, Trigger: t);
            m_grid.Query(m_scan[t].Min, m_scan[t].Max, ref search,
                static (int other, (int X, int Y) cell, bool inCell, ref (Physics2DWorld World, int Trigger) s) => s.World.TestTriggerPair(s.Trigger, other, cell, inCell));
        }
    }

    /// <summary>Tests trigger <paramref name="i"/> against collider <paramref name="j"/>, once per pair however often the grid offers it.</summary>
    private void TestTriggerPair(int i, int j, (int X, int Y) cell, bool inCell)
    {
        // Two triggers meet in both their searches; the one created first tests the pair.
        if (i == j || (j < i && m_scan[j].Collider.IsTrigger))
            return;
        var scan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_scan);
        ref var a = ref scan[i];
        ref var b = ref scan[j];
        if (a.Min.X > b.Max.X || b.Min.X > a.Max.X || a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y)
            return;
        var (first, second) = a.Collider.InstanceId < b.Collider.InstanceId ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
        var key = ColliderPairKey(first, second);
        // Offered through a cell, the pair counts only in the cell where the boxes' overlap begins; otherwise a set remembers it.
        if (inCell ? m_grid.CellOf(Vector2.Max(a.Min, b.Min)) != cell : !m_testedKeys.Add(key))
            return;
        var goA = a.Collider.GameObject;
        var goB = b.Collider.GameObject;
        if (ReferenceEquals(goA, goB) || !LayersInteract(goA.Layer, goB.Layer))
            return;
        if (Geometry2D.CoreDistance(a.Core, b.Core) > a.Core.Radius + b.Core.Radius)
            return;
        if (m_nowKeys.Add(key))
            m_nowTouching.Add(new TriggerPair(first, second, key));
    }

    private void DeliverTrigger(Collider2D self, Collider2D other, bool enter) =>
        TriggerReports.Deliver(World, self, other, enter ? s_enter2D : s_exit2D);
}
