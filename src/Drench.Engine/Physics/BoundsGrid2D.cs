using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A uniform grid of axis-aligned boxes, rebuilt each use, that finds the boxes near a box in time
/// that grows with what is near rather than with everything there is. Boxes that would cover too
/// many cells are kept on a list of their own and offered to every query.
/// </summary>
internal sealed class BoundsGrid2D
{
    /// <summary>A box spanning more cells than this goes on the list of large boxes.</summary>
    private const int MAX_CELLS_PER_BOX = 64;

    private readonly Dictionary<long, int> m_heads = new();
    private readonly List<(int Item, int Next)> m_links = new();
    private readonly List<int> m_large = new();
    private float m_cell = 1f;

    /// <summary>Empties the grid and sets the side of its square cells.</summary>
    public void Clear(float cellSize)
    {
        m_heads.Clear();
        m_links.Clear();
        m_large.Clear();
        m_cell = cellSize > 0f && float.IsFinite(cellSize) ? cellSize : 1f;
    }

    public void Add(int item, Vector2 min, Vector2 max)
    {
        if (!TryCells(min, max, out var lo, out var hi) || (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) > MAX_CELLS_PER_BOX)
        {
            m_large.Add(item);
            return;
        }
        for (int x = lo.X; x <= hi.X; x++)
        {
            for (int y = lo.Y; y <= hi.Y; y++)
            {
                long key = Key(x, y);
                int head = m_heads.TryGetValue(key, out int h) ? h : -1;
                m_links.Add((item, head));
                m_heads[key] = m_links.Count - 1;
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
        if (!TryCells(min, max, out var lo, out var hi) || (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) > MAX_CELLS_PER_BOX)
        {
            foreach (var (item, _) in m_links)
                visit(item, default, false, ref state);
            return;
        }
        for (int x = lo.X; x <= hi.X; x++)
            for (int y = lo.Y; y <= hi.Y; y++)
                if (m_heads.TryGetValue(Key(x, y), out int link))
                    for (; link >= 0; link = m_links[link].Next)
                        visit(m_links[link].Item, (x, y), true, ref state);
    }

    /// <summary>The cell holding <paramref name="point"/> (meaningful for points inside boxes that went into cells).</summary>
    public (int X, int Y) CellOf(Vector2 point) => ((int)MathF.Floor(point.X / m_cell), (int)MathF.Floor(point.Y / m_cell));

    public delegate void VisitItem<TState>(int item, (int X, int Y) cell, bool inCell, ref TState state);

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
        return true;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
