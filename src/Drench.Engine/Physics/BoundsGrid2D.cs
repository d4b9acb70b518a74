using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A uniform grid of axis-aligned boxes, numbered 0 to n − 1, that finds the boxes near a box in
/// time that grows with what is near rather than with everything there is. A box can be moved
/// without building the grid again. Boxes that would cover too many cells are kept on a list of
/// their own and offered to every query.
/// </summary>
internal sealed class BoundsGrid2D
{
    /// <summary>A box spanning more cells than this goes on the list of large boxes.</summary>
    private const int MAX_CELLS_PER_BOX = 64;

    private readonly Dictionary<long, List<int>> m_cells = new();
    private readonly Stack<List<int>> m_spareCells = new();
    private readonly List<int> m_large = new();
    private Placement[] m_placed = Array.Empty<Placement>();
    private float m_cell = 1f;

    // Where an item went: the cells from Lo to Hi, or the large list.
    private struct Placement
    {
        public bool Present;
        public bool Large;
        public (int X, int Y) Lo;
        public (int X, int Y) Hi;
    }

    /// <summary>Empties the grid and sets the side of its square cells.</summary>
    public void Clear(float cellSize)
    {
        foreach (var items in m_cells.Values)
        {
            items.Clear();
            m_spareCells.Push(items);
        }
        m_cells.Clear();
        m_large.Clear();
        Array.Clear(m_placed);
        m_cell = cellSize > 0f && float.IsFinite(cellSize) ? cellSize : 1f;
    }

    public void Add(int item, Vector2 min, Vector2 max)
    {
        if (item >= m_placed.Length)
            Array.Resize(ref m_placed, Math.Max(item + 1, m_placed.Length * 2));
        ref var placed = ref m_placed[item];
        placed.Present = true;
        placed.Large = !TryCells(min, max, out placed.Lo, out placed.Hi);
        if (placed.Large)
        {
            m_large.Add(item);
            return;
        }
        for (int x = placed.Lo.X; x <= placed.Hi.X; x++)
        {
            for (int y = placed.Lo.Y; y <= placed.Hi.Y; y++)
            {
                long key = Key(x, y);
                if (!m_cells.TryGetValue(key, out var items))
                {
                    items = m_spareCells.Count > 0 ? m_spareCells.Pop() : new List<int>();
                    m_cells.Add(key, items);
                }
                items.Add(item);
            }
        }
    }

    /// <summary>Puts an item already in the grid at a new box; it stays where it is when its cells are the same.</summary>
    public void Move(int item, Vector2 min, Vector2 max)
    {
        ref var placed = ref m_placed[item];
        bool large = !TryCells(min, max, out var lo, out var hi);
        if (placed.Present && large == placed.Large && (large || (lo == placed.Lo && hi == placed.Hi)))
            return;
        Remove(item);
        Add(item, min, max);
    }

    private void Remove(int item)
    {
        ref var placed = ref m_placed[item];
        if (!placed.Present)
            return;
        placed.Present = false;
        if (placed.Large)
        {
            m_large.Remove(item);
            return;
        }
        for (int x = placed.Lo.X; x <= placed.Hi.X; x++)
        {
            for (int y = placed.Lo.Y; y <= placed.Hi.Y; y++)
            {
                long key = Key(x, y);
                var items = m_cells[key];
                int at = items.IndexOf(item);
                items[at] = items[^1];
                items.RemoveAt(items.Count - 1);
                if (items.Count == 0)
                {
                    m_cells.Remove(key);
                    m_spareCells.Push(items);
                }
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for every item whose cells meet the box, with the cell it was
    /// found in. An item found through a cell comes once per shared cell; one from the large list
    /// (or every item, for a query box too big for cells) comes with <c>inCell</c> false.
    /// </summary>
    public void Query<TState>(Vector2 min, Vector2 max, ref TState state, VisitItem<TState> visit)
    {
        foreach (int item in m_large)
            visit(item, default, false, ref state);
        if (!TryCells(min, max, out var lo, out var hi))
        {
            foreach (var items in m_cells.Values)
            {
                foreach (int item in items)
                    visit(item, default, false, ref state);
            }
            return;
        }
        for (int x = lo.X; x <= hi.X; x++)
        {
            for (int y = lo.Y; y <= hi.Y; y++)
            {
                if (m_cells.TryGetValue(Key(x, y), out var items))
                {
                    foreach (int item in items)
                        visit(item, (x, y), true, ref state);
                }
            }
        }
    }

    /// <summary>The cell holding <paramref name="point"/> (meaningful for points inside boxes that went into cells).</summary>
    public (int X, int Y) CellOf(Vector2 point) => ((int)MathF.Floor(point.X / m_cell), (int)MathF.Floor(point.Y / m_cell));

    public delegate void VisitItem<TState>(int item, (int X, int Y) cell, bool inCell, ref TState state);

    // False for a box too big (or too far out) for cells.
    private bool TryCells(Vector2 min, Vector2 max, out (int X, int Y) lo, out (int X, int Y) hi)
    {
        lo = hi = default;
        float x0 = MathF.Floor(min.X / m_cell), y0 = MathF.Floor(min.Y / m_cell);
        float x1 = MathF.Floor(max.X / m_cell), y1 = MathF.Floor(max.Y / m_cell);
        const float LIMIT = 1 << 28;
        if (!(x0 >= -LIMIT && y0 >= -LIMIT && x1 <= LIMIT && y1 <= LIMIT && x1 - x0 < LIMIT && y1 - y0 < LIMIT))
            return false;
        lo = ((int)x0, (int)y0);
        hi = ((int)x1, (int)y1);
        return (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) <= MAX_CELLS_PER_BOX;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
