using System.Numerics;
using Raylib_cs;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The font of the canvas texts: a TrueType font from the machine rasterised once at
/// <see cref="BASE_SIZE"/> pixels with the characters 32–255 and mipmaps (so small sizes stay
/// crisp), or the window library's built-in font when none is found.
/// </summary>
internal sealed class CanvasFont : IDisposable
{
    public const int BASE_SIZE = 72;
    public const int FIRST_CODEPOINT = 32;
    public const int LAST_CODEPOINT = 255;

    private readonly bool m_owned;

    private CanvasFont(Font font, bool owned, string description)
    {
        Font = font;
        m_owned = owned;
        Description = description;
    }

    public Font Font { get; }

    /// <summary>Which font is in use, for the log.</summary>
    public string Description { get; }

    /// <summary>Letter spacing in pixels at <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public static CanvasFont Load()
    {
        string? path = FontLocator.Find(File.Exists);
        if (path is not null)
        {
            var codepoints = Enumerable.Range(FIRST_CODEPOINT, LAST_CODEPOINT - FIRST_CODEPOINT + 1).ToArray();
            var font = Raylib.LoadFontEx(path, BASE_SIZE, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return new CanvasFont(font, owned: true, path);
            }
        }
        return new CanvasFont(Raylib.GetFontDefault(), owned: false, "the built-in font");
    }

    public float Measure(string text, float size) => text.Length == 0 ? 0f : Raylib.MeasureTextEx(Font, text, size, Spacing(size)).X;

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color colour) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, Spacing(size), colour);

    public void Dispose()
    {
        if (m_owned)
            Raylib.UnloadFont(Font);
    }
}
