using System.Numerics;

namespace Drench.Fluids.Simulation;

/// <summary>
/// A dense uniform grid over the world's bounds, rebuilt every step by a stable counting sort of
/// the particles by cell (row-major). Cells of one row are contiguous in the sorted order, so the
/// three cells of a row next to a particle are one range.
/// </summary>
internal sealed class SpatialGrid
{
    // Bounds the grid's memory to 64 MB; larger worlds need a larger particle spacing.
    private const long MAX_CELLS = 16L * 1024 * 1024;

    private readonly int[] m_cellStart;

    public SpatialGrid(Vector2 min, Vector2 max, float cellSize)
    {
        Origin = min;
        CellSize = cellSize;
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

    public float CellSize { get; }

    public float InverseCellSize { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>First sorted index of each cell; entry [cell + 1] ends it.</summary>
    public int[] CellStart => m_cellStart;

    /// <summary>Row-major cell of a point; points outside the grid go to the nearest edge cell.</summary>
    public int CellOf(Vector2 p)
    {
        // Compare before converting: a huge or non-finite coordinate must not overflow the cast.
        float fx = (p.X - Origin.X) * InverseCellSize;
        float fy = (p.Y - Origin.Y) * InverseCellSize;
        int x = fx >= 0f ? (fx < Width ? (int)fx : Width - 1) : 0;
        int y = fy >= 0f ? (fy < Height ? (int)fy : Height - 1) : 0;
        return y * Width + x;
    }

    /// <summary>Column of the grid a point falls in (clamped like <see cref="CellOf"/>).</summary>
    public int ColumnOf(float x)
    {
        float fx = (x - Origin.X) * InverseCellSize;
        return fx >= 0f ? (fx < Width ? (int)fx : Width - 1) : 0;
    }

    /// <summary>
    /// Sorts particle indices 0..n−1 by <paramref name="cells"/> into <paramref name="order"/>
    /// (stable, so particles keep their relative order within a cell) and fills <see cref="CellStart"/>.
    /// </summary>
    public void Sort(ReadOnlySpan<int> cells, Span<int> order)
    {
        int[] start = m_cellStart;
        Array.Clear(start);
        foreach (int cell in cells)
        {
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
