using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// Items at points, in square cells of a given side: the items within that distance of a point are
/// all in its cell or the eight around it, so a check between near neighbours costs time in step
/// with the number of items rather than with its square.
/// </summary>
internal sealed class PointGrid<T>
{
    private readonly Dictionary<(int, int), List<(int Index, T Item)>> m_cells = new();
    private readonly float m_cell;

    /// <param name="reach">The largest distance a query asks about; the cells are this wide.</param>
    public PointGrid(IReadOnlyList<T> items, Func<T, Vector2> position, float reach)
    {
        m_cell = reach > 0f ? reach : 1f;
        for (int i = 0; i < items.Count; i++)
        {
            var cell = CellOf(position(items[i]));
            if (!m_cells.TryGetValue(cell, out var list))
                m_cells[cell] = list = new List<(int, T)>();
            list.Add((i, items[i]));
        }
    }

    /// <summary>The items (with their index in the list given) that may lie within the reach of <paramref name="point"/>, in index order.</summary>
    public List<(int Index, T Item)> Near(Vector2 point)
    {
        var found = new List<(int Index, T Item)>();
        var (cx, cy) = CellOf(point);
        for (int x = cx - 1; x <= cx + 1; x++)
        {
            for (int y = cy - 1; y <= cy + 1; y++)
            {
                if (m_cells.TryGetValue((x, y), out var list))
                    found.AddRange(list);
            }
        }
        found.Sort((a, b) => a.Index.CompareTo(b.Index));
        return found;
    }

    private (int, int) CellOf(Vector2 p) =>
        ((int)Math.Clamp(MathF.Floor(p.X / m_cell), int.MinValue / 2, int.MaxValue / 2),
         (int)Math.Clamp(MathF.Floor(p.Y / m_cell), int.MinValue / 2, int.MaxValue / 2));
}
