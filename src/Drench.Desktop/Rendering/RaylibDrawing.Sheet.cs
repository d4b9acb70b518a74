using System.Numerics;
using Drench.Desktop.Autoplay;
using Raylib_cs;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The contact sheet's pixels: level frames read from PNG files, shrunk and tiled into an image in
/// memory with their labels, and written out. Needs the window only for the font.
/// </summary>
internal sealed partial class RaylibDrawing
{
    private static readonly Color s_sheetGround = new(18, 28, 44, 255);
    private static readonly Color s_sheetLabel = new(236, 244, 255, 255);

    /// <summary>Writes the sheet of <paramref name="frames"/> (PNG files) to <paramref name="path"/>; returns the error, or null.</summary>
    public static string? ComposeSheet(IReadOnlyList<string> frames, IReadOnlyList<string> labels, int columns, string path)
    {
        if (frames.Count == 0)
            return "There are no level frames to put on the contact sheet";
        var first = Raylib.LoadImage(frames[0]);
        if (first.Width == 0)
            return $"Could not read the frame {frames[0]}";
        var tile = ((int)(first.Width * ContactSheet.TILE_SCALE), (int)(first.Height * ContactSheet.TILE_SCALE));
        Raylib.UnloadImage(first);
        var (w, h) = ContactSheet.SheetSize(frames.Count, columns, tile);
        var sheet = Raylib.GenImageColor(w, h, s_sheetGround);
        var font = LoadFont(ContactSheet.LABEL_SIZE * 2, mipmaps: false, out bool owned);
        try
        {
            for (int i = 0; i < frames.Count; i++)
            {
                var frame = Raylib.LoadImage(frames[i]);
                if (frame.Width == 0)
                    return $"Could not read the frame {frames[i]}";
                Raylib.ImageResize(ref frame, tile.Item1, tile.Item2);
                var (x, y) = ContactSheet.TilePlace(i, columns, tile);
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
        int size = ContactSheet.LABEL_SIZE;
        while (size > ContactSheet.SMALLEST_LABEL && Raylib.MeasureTextEx(font, label, size, Spacing(size)).X > width)
            size--;
        var measured = Raylib.MeasureTextEx(font, label, size, Spacing(size));
        var place = at + new Vector2(MathF.Max(0f, (width - measured.X) * 0.5f), (ContactSheet.LABEL_BAND - measured.Y) * 0.5f);
        Raylib.ImageDrawTextEx(ref sheet, font, label, place, size, Spacing(size), s_sheetLabel);
    }
}
