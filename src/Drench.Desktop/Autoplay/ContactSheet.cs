using Drench.Desktop.Rendering;

namespace Drench.Desktop.Autoplay;

/// <summary>
/// Tiles level frames into one picture: each frame shrunk to <see cref="TILE_SCALE"/> of its size,
/// in rows of a given number of columns, each with its label in a band under it, on a dark ground.
/// The layout is here; the pixels are put together by <see cref="RaylibDrawing.ComposeSheet"/>.
/// </summary>
internal static class ContactSheet
{
    public const int DEFAULT_COLUMNS = 8;

    /// <summary>How much of a frame's size its tile keeps.</summary>
    public const float TILE_SCALE = 0.4f;

    public const int MARGIN = 10;
    public const int LABEL_BAND = 30;
    public const int LABEL_SIZE = 18;
    public const int SMALLEST_LABEL = 10;

    /// <summary>Where the tile <paramref name="index"/> goes, for tiles of <paramref name="tile"/> pixels in <paramref name="columns"/> columns.</summary>
    public static (int X, int Y) TilePlace(int index, int columns, (int W, int H) tile) =>
        (MARGIN + index % columns * (tile.W + MARGIN), MARGIN + index / columns * (tile.H + LABEL_BAND + MARGIN));

    /// <summary>The size of a sheet of <paramref name="count"/> tiles.</summary>
    public static (int W, int H) SheetSize(int count, int columns, (int W, int H) tile)
    {
        int rows = (count + columns - 1) / columns;
        return (MARGIN + Math.Min(columns, count) * (tile.W + MARGIN), MARGIN + rows * (tile.H + LABEL_BAND + MARGIN));
    }

    /// <summary>Writes the sheet of <paramref name="frames"/> (PNG files) to <paramref name="path"/>; returns the error, or null.</summary>
    public static string? Compose(IReadOnlyList<string> frames, IReadOnlyList<string> labels, int columns, string path) =>
        RaylibDrawing.ComposeSheet(frames, labels, columns, path);
}
