using Drench.Engine;

/// <summary>
/// A tile for painting pipe pieces on a grid of cells. The engine has no tilemap, so the tile is
/// plain data: what it gives a cell is its own colour, flags and object template, never a
/// collider (the placed pipe object brings its own).
/// </summary>
internal sealed class PipeTile : Asset
{
    /// <summary>What a tile gives the cell it is painted on.</summary>
    public readonly record struct TileData(Color Color, int Flags, GameObject? GameObject, bool HasCollider);

    public Color m_color = Color.White;
    public int m_flags;

    /// <summary>The pipe template placed in the cell.</summary>
    public GameObject? m_gameObject;

    /// <summary>The data for the cell at (<paramref name="x"/>, <paramref name="y"/>): the tile's own, with no collider.</summary>
    public TileData GetTileData(int x, int y) => new(m_color, m_flags, m_gameObject, false);

    /// <summary>Refreshes only the tile's own cell through <paramref name="refreshCell"/>; neighbours are untouched.</summary>
    public void RefreshTile(int x, int y, Action<int, int> refreshCell) => refreshCell(x, y);
}
