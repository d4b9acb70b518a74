using System.Numerics;
using Drench.Desktop.Rendering;
using Raylib_cs;

namespace Drench.Desktop.Autoplay;

/// <summary>
/// Tiles level frames into one picture: each frame shrunk to <see cref="TILE_SCALE"/> of its size,
/// in rows of a given number of columns, each with its label in a band under it, on a dark ground.
/// Works on images in memory (the window library's image functions), so it needs the window only
/// for the font.
/// </summary>
internal static class ContactSheet
{
    public const int DEFAULT_COLUMNS = 8;

    /// <summary>How much of a frame's size its tile keeps.</summary>
    public const float TILE_SCALE = 0.4f;

    private const int MARGIN = 10;
    private const int LABEL_BAND = 30;
    private const int LABEL_SIZE = 18;
    private const int SMALLEST_LABEL = 10;

    private static readonly Color s_ground = new(18, 28, 44, 255);
    private static readonly Color s_label = new(236, 244, 255, 255);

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
    public static string? Compose(IReadOnlyList<string> frames, IReadOnlyList<string> labels, int columns, string path)
    {
        if (frames.Count == 0)
            return "There are no level frames to put on the contact sheet";
        var first = Raylib.LoadImage(frames[0]);
        if (first.Width == 0)
            return $"Could not read the frame {frames[0]}";
        var tile = ((int)(first.Width * TILE_SCALE), (int)(first.Height * TILE_SCALE));
        Raylib.UnloadImage(first);
        var (w, h) = SheetSize(frames.Count, columns, tile);
        var sheet = Raylib.GenImageColor(w, h, s_ground);
        var font = LoadFont(out bool owned);
        try
        {
            for (int i = 0; i < frames.Count; i++)
            {
                var frame = Raylib.LoadImage(frames[i]);
                if (frame.Width == 0)
                    return $"Could not read the frame {frames[i]}";
                Raylib.ImageResize(ref frame, tile.Item1, tile.Item2);
                var (x, y) = TilePlace(i, columns, tile);
                Raylib.ImageDraw(ref sheet, frame, new Rectangle(0, 0, tile.Item1, tile.Item2), new Rectangle(x, y, tile.Item1, tile.Item2), Color.White);
                Raylib.UnloadImage(frame);
                DrawLabel(ref sheet, font, labels[i], new Vector2(x, y + tile.Item2), tile.Item1);
            }
            return Raylib.ExportImage(sheet, path) ? null : $"Could not write the contact sheet to {path}";
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            if (owned)
                Raylib.UnloadFont(font);
        }
    }

    // The label fits its tile: a long name is drawn smaller, down to a size still read.
    private static void DrawLabel(ref Image sheet, Font font, string label, Vector2 at, int width)
    {
        int size = LABEL_SIZE;
        while (size > SMALLEST_LABEL && Raylib.MeasureTextEx(font, label, size, CanvasFont.Spacing(size)).X > width)
            size--;
        var measured = Raylib.MeasureTextEx(font, label, size, CanvasFont.Spacing(size));
        var place = at + new Vector2(MathF.Max(0f, (width - measured.X) * 0.5f), (LABEL_BAND - measured.Y) * 0.5f);
        Raylib.ImageDrawTextEx(ref sheet, font, label, place, size, CanvasFont.Spacing(size), s_label);
    }

    // Drawn into an image, the font is read back from its texture: one without mipmaps, at the label's size.
    private static Font LoadFont(out bool owned)
    {
        if (FontLocator.Find(File.Exists) is string path)
        {
            var font = Raylib.LoadFontEx(path, LABEL_SIZE * 2, null, 0);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                owned = true;
                return font;
            }
        }
        owned = false;
        return Raylib.GetFontDefault();
    }
}
