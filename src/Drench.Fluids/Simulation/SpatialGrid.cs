using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// A uniform grid over the world's bounds. Each step the particles are counting-sorted by cell
/// (row-major) within the window of cells they occupy, so the cost follows the water rather than
/// the size of the world. Cells of one row are contiguous in the sorted order, so the three cells
/// of a row next to a particle are one range.
/// </summary>
internal sealed class SpatialGrid
{
    // Bounds the grid's memory to 64 MB; larger worlds need a larger particle spacing.
    private const long MAX_CELLS = 16L * 1024 * 1024;

    private readonly int[] m_cellStart;

    public SpatialGrid(Vector2 min, Vector2 max, float cellSize)
    {
        Origin = min;
        InverseCellSize = 1f / cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        if ((long)Width * Height > MAX_CELLS)
        {
            throw new ArgumentException(
                $"The world's bounds need {(long)Width * Height} grid cells of {cellSize} m; at most {MAX_CELLS} are allowed.");
        }

        m_cellStart = new int[Width * Height + 1];
    }

    public Vector2 Origin { get; }

    public float InverseCellSize { get; }

    /// <summary>Columns of the whole grid.</summary>
    public int Width { get; }

    /// <summary>Rows of the whole grid.</summary>
    public int Height { get; }

    /// <summary>Lowest column and row of the window the last sort covered, and its size in cells.</summary>
    public int WindowX { get; private set; }

    public int WindowY { get; private set; }

    public int WindowWidth { get; private set; } = 1;

    public int WindowHeight { get; private set; } = 1;

    /// <summary>First sorted index of each window cell (row-major within the window); entry [cell + 1] ends it.</summary>
    public int[] CellStart => m_cellStart;

    /// <summary>Column of the grid a coordinate falls in; points outside go to the nearest edge column.</summary>
    public int ColumnOf(float x)
    {
        // Compare before converting: a huge or non-finite coordinate must not overflow the cast.
        float f = (x - Origin.X) * InverseCellSize;
        return f >= 0f ? (f < Width ? (int)f : Width - 1) : 0;
    }

    /// <summary>Row of the grid a coordinate falls in; points outside go to the nearest edge row.</summary>
    public int RowOf(float y)
    {
        float f = (y - Origin.Y) * InverseCellSize;
        return f >= 0f ? (f < Height ? (int)f : Height - 1) : 0;
    }

    /// <summary>
    /// Sorts particle indices 0..n−1 by cell into <paramref name="order"/> (stable, so particles keep
    /// their relative order within a cell), over the window from (<paramref name="x0"/>, <paramref name="y0"/>)
    /// to (<paramref name="x1"/>, <paramref name="y1"/>) inclusive that holds every particle's cell, and
    /// fills <see cref="CellStart"/>. Each particle's window cell is left in <paramref name="cells"/>.
    /// </summary>
    public void Sort(ReadOnlySpan<int> columns, ReadOnlySpan<int> rows, int x0, int y0, int x1, int y1, Span<int> cells, Span<int> order)
    {
        WindowX = x0;
        WindowY = y0;
        WindowWidth = x1 - x0 + 1;
        WindowHeight = y1 - y0 + 1;
        int width = WindowWidth;
        Span<int> start = m_cellStart.AsSpan(0, width * WindowHeight + 1);
        start.Clear();
        for (int i = 0; i < columns.Length; i++)
        {
            int cell = (rows[i] - y0) * width + (columns[i] - x0);
            cells[i] = cell;
            start[cell + 1]++;
        }

        for (int i = 1; i < start.Length; i++)
        {
            start[i] += start[i - 1];
        }

        // Scatter with start[cell] as the write cursor; afterwards start[cell] has advanced to the
        // end of the cell, which is the start of the next one, so shift back by one cell.
        for (int i = 0; i < cells.Length; i++)
        {
            order[start[cells[i]]++] = i;
        }

        for (int i = start.Length - 1; i > 0; i--)
        {
            start[i] = start[i - 1];
        }

        start[0] = 0;
    }
}
