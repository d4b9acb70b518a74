using System.Numerics;
using System.Runtime.InteropServices;

namespace Drench.Engine;

public sealed partial class Physics2DWorld
{
    /// <summary>When more than one collider in this many has changed, a step searches every trigger afresh.</summary>
    private const int FULL_SEARCH_DIVISOR = 4;

    // The pairs touching after the last step, and the keys of those pairs.
    private List<TriggerPair> m_touching = new();
    private HashSet<long> m_touchingKeys = new();
    private List<TriggerPair> m_nowTouching = new();
    private HashSet<long> m_nowKeys = new();
    private readonly HashSet<long> m_testedKeys = new();
    // What the search saw of each collider (by its index in m_colliders) at the last step. It holds
    // while the collider set and the layer matrix stay the same, and the grid holds the same boxes.
    private readonly List<ShapeEntry> m_scan = new();
    private int m_scanSetVersion;
    private bool m_scanValid;
    private readonly List<int> m_triggerIndices = new();
    private readonly List<int> m_moved = new();
    private readonly List<TriggerPair> m_left = new();
    private readonly HashSet<long> m_leftKeys = new();
    private readonly BoundsGrid2D m_grid = new();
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

    /// <summary>Two touching colliders, the one created first as A, and their indices in the collider list.</summary>
    private readonly record struct TriggerPair(Collider2D A, Collider2D B, long Key, int I, int J);

    private struct ShapeEntry
    {
        public Collider2D Collider;
        public ConvexCore Core;
        public Vector2 Min;
        public Vector2 Max;
        public long ShapeVersion;
        public int Layer;
        public bool IsTrigger;
        // Its shape, trigger flag or layer changed in this step's look at the colliders.
        public bool Moved;
    }

    /// <summary>
    /// Finds the pairs (one of them a trigger) that overlap now and reports the changes since the
    /// last step to the behaviours of both objects: every exit first, then every enter, each in the
    /// order of the colliders' creation.
    /// </summary>
    private void UpdateTriggers()
    {
        m_ended.Clear();
        m_begun.Clear();
        if (!SearchMoved())
            SearchAll();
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
        using var events = new Snapshot<(Collider2D, Collider2D, bool)>(m_triggerEvents);
        foreach (var (self, other, enter) in events.Items)
            DeliverTrigger(self, other, enter);
    }

    /// <summary>
    /// Puts every collider's box in a grid and looks around each trigger only, so a level of many
    /// solids and few triggers costs about one pass over the colliders.
    /// </summary>
    private void SearchAll()
    {
        m_nowTouching.Clear();
        m_nowKeys.Clear();
        m_scanValid = false;
        bool anyTrigger = false;
        foreach (var c in m_colliders)
            anyTrigger |= c.IsTrigger;
        if (anyTrigger)
        {
            m_scan.Clear();
            m_triggerIndices.Clear();
            float extent = 0f;
            for (int i = 0; i < m_colliders.Count; i++)
            {
                var entry = default(ShapeEntry);
                Capture(m_colliders[i], ref entry);
                if (entry.IsTrigger)
                    m_triggerIndices.Add(i);
                m_scan.Add(entry);
                var size = entry.Max - entry.Min;
                if (float.IsFinite(size.X) && float.IsFinite(size.Y))
                    extent += MathF.Max(size.X, size.Y);
            }
            m_grid.Clear(MathF.Max(extent / m_scan.Count, 1e-3f));
            var scan = CollectionsMarshal.AsSpan(m_scan);
            for (int i = 0; i < scan.Length; i++)
                m_grid.Add(i, scan[i].Min, scan[i].Max);
            m_testedKeys.Clear();
            foreach (int t in m_triggerIndices)
            {
                var search = (World: this, From: t);
                m_grid.Query(scan[t].Min, scan[t].Max, ref search,
                    static (int other, (int X, int Y) cell, bool inCell, ref (Physics2DWorld World, int From) s) => s.World.TestFromTrigger(s.From, other, cell, inCell));
            }
            m_scanSetVersion = ColliderSetVersion;
            m_scanValid = true;
        }

        foreach (var pair in m_touching)
        {
            if (!m_nowKeys.Contains(pair.Key))
                m_ended.Add(pair);
        }
        foreach (var pair in m_nowTouching)
        {
            if (!m_touchingKeys.Contains(pair.Key))
                m_begun.Add(pair);
        }
        (m_touching, m_nowTouching) = (m_nowTouching, m_touching);
        (m_touchingKeys, m_nowKeys) = (m_nowKeys, m_touchingKeys);
    }

    /// <summary>
    /// When the colliders are those of the last step and few have moved, keeps the pairs of the
    /// still ones and searches again only around the moved ones. False when every trigger must be
    /// searched afresh instead.
    /// </summary>
    private bool SearchMoved()
    {
        if (!m_scanValid || m_scanSetVersion != ColliderSetVersion)
            return false;
        var scan = CollectionsMarshal.AsSpan(m_scan);
        m_moved.Clear();
        bool anyTrigger = false;
        for (int i = 0; i < scan.Length; i++)
        {
            ref var entry = ref scan[i];
            var c = entry.Collider;
            entry.Moved = c.ShapeVersion != entry.ShapeVersion || c.IsTrigger != entry.IsTrigger || c.GameObject.Layer != entry.Layer;
            if (entry.Moved)
            {
                Capture(c, ref entry);
                m_moved.Add(i);
            }
            anyTrigger |= entry.IsTrigger;
        }
        if (!anyTrigger || m_moved.Count * FULL_SEARCH_DIVISOR > scan.Length)
            return false;
        if (m_moved.Count == 0)
            return true;

        foreach (int i in m_moved)
            m_grid.Move(i, scan[i].Min, scan[i].Max);
        // The pairs of moved colliders are taken out, to be found again or to end.
        m_left.Clear();
        m_leftKeys.Clear();
        int kept = 0;
        var touching = CollectionsMarshal.AsSpan(m_touching);
        for (int p = 0; p < touching.Length; p++)
        {
            var pair = touching[p];
            if (scan[pair.I].Moved || scan[pair.J].Moved)
            {
                m_left.Add(pair);
                m_leftKeys.Add(pair.Key);
                m_touchingKeys.Remove(pair.Key);
            }
            else
            {
                touching[kept++] = pair;
            }
        }
        m_touching.RemoveRange(kept, m_touching.Count - kept);
        m_testedKeys.Clear();
        foreach (int i in m_moved)
        {
            var search = (World: this, From: i);
            m_grid.Query(scan[i].Min, scan[i].Max, ref search,
                static (int other, (int X, int Y) cell, bool inCell, ref (Physics2DWorld World, int From) s) => s.World.TestFromMoved(s.From, other, cell, inCell));
        }
        foreach (var pair in m_left)
        {
            if (!m_touchingKeys.Contains(pair.Key))
                m_ended.Add(pair);
        }
        return true;
    }

    private static void Capture(Collider2D c, ref ShapeEntry entry)
    {
        var shape = c.WorldShape;
        entry.Collider = c;
        entry.Core = c.WorldCore;
        entry.Min = shape.Min;
        entry.Max = shape.Max;
        entry.ShapeVersion = c.ShapeVersion;
        entry.Layer = c.GameObject.Layer;
        entry.IsTrigger = c.IsTrigger;
    }

    /// <summary>Trigger <paramref name="i"/>'s search offers collider <paramref name="j"/>.</summary>
    private void TestFromTrigger(int i, int j, (int X, int Y) cell, bool inCell)
    {
        // Two triggers meet in both their searches; the one created first tests the pair.
        if (i == j || (j < i && m_scan[j].IsTrigger))
            return;
        if (TryTouch(i, j, cell, inCell, out var pair) && m_nowKeys.Add(pair.Key))
            m_nowTouching.Add(pair);
    }

    /// <summary>Moved collider <paramref name="i"/>'s search offers collider <paramref name="j"/>.</summary>
    private void TestFromMoved(int i, int j, (int X, int Y) cell, bool inCell)
    {
        // Two moved colliders meet in both their searches; the one created first tests the pair.
        if (i == j || (j < i && m_scan[j].Moved) || !(m_scan[i].IsTrigger || m_scan[j].IsTrigger))
            return;
        if (TryTouch(i, j, cell, inCell, out var pair) && m_touchingKeys.Add(pair.Key))
        {
            m_touching.Add(pair);
            if (!m_leftKeys.Contains(pair.Key))
                m_begun.Add(pair);
        }
    }

    /// <summary>
    /// Whether colliders <paramref name="i"/> and <paramref name="j"/> (one a trigger) touch, counted
    /// once per search however often the grid offers the pair.
    /// </summary>
    private bool TryTouch(int i, int j, (int X, int Y) cell, bool inCell, out TriggerPair pair)
    {
        pair = default;
        var scan = CollectionsMarshal.AsSpan(m_scan);
        // The same operands in the same order, whichever search offers the pair: a trigger first,
        // of two triggers the one created first.
        if (!scan[i].IsTrigger || (scan[j].IsTrigger && j < i))
            (i, j) = (j, i);
        ref var a = ref scan[i];
        ref var b = ref scan[j];
        if (a.Min.X > b.Max.X || b.Min.X > a.Max.X || a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y)
            return false;
        var (first, second) = a.Collider.InstanceId < b.Collider.InstanceId ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
        var key = ColliderPairKey(first, second);
        // Offered through a cell, the pair counts only in the cell where the boxes' overlap begins; otherwise a set remembers it.
        if (inCell ? m_grid.CellOf(Vector2.Max(a.Min, b.Min)) != cell : !m_testedKeys.Add(key))
            return false;
        if (ReferenceEquals(a.Collider.GameObject, b.Collider.GameObject) || !LayersInteract(a.Layer, b.Layer))
            return false;
        if (Geometry2D.CoreDistance(a.Core, b.Core) > a.Core.Radius + b.Core.Radius)
            return false;
        pair = new TriggerPair(first, second, key, i, j);
        return true;
    }

    private void DeliverTrigger(Collider2D self, Collider2D other, bool enter) =>
        TriggerReports.Deliver(World, self, other, enter ? s_enter2D : s_exit2D);
}
