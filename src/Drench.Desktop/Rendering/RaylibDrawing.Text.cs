using System.Numerics;
using Raylib_cs;
using EngineColor = Drench.Engine.Color;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The font of the texts: a TrueType font from the machine rasterised once at
/// <see cref="FONT_SIZE"/> pixels with the characters 32–255 and mipmaps (so small sizes stay
/// crisp), or the window library's built-in font when none is found.
/// </summary>
internal sealed partial class RaylibDrawing
{
    public const int FONT_SIZE = 72;
    public const int FIRST_CODEPOINT = 32;
    public const int LAST_CODEPOINT = 255;

    private readonly Font m_font;
    private readonly bool m_ownsFont;

    /// <summary>Letter spacing in pixels at <paramref name="size"/>.</summary>
    private static float Spacing(float size) => size * 0.02f;

    // The machine's TrueType font at `size` pixels with the characters 32–255, or the built-in font.
    // Drawn on the screen it gets mipmaps, so small sizes stay crisp; drawn into an image it is read
    // back from its texture, which must then have none.
    private static Font LoadFont(int size, bool mipmaps, out bool owned)
    {
        string? path = FontLocator.Find(File.Exists);
        if (path is not null)
        {
            var codepoints = Enumerable.Range(FIRST_CODEPOINT, LAST_CODEPOINT - FIRST_CODEPOINT + 1).ToArray();
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                if (mipmaps)
                {
                    var texture = font.Texture;
                    Raylib.GenTextureMipmaps(ref texture);
                    Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                    font.Texture = texture;
                }
                owned = true;
                return font;
            }
        }
        owned = false;
        return Raylib.GetFontDefault();
    }

    public float MeasureText(string text, float size) => text.Length == 0 ? 0f : Raylib.MeasureTextEx(m_font, text, size, Spacing(size)).X;

    public void Text(string text, Vector2 topLeft, float size, EngineColor colour) =>
        Raylib.DrawTextEx(m_font, text, topLeft, size, Spacing(size), ToRaylib(colour));

    public void TurnedText(string text, Vector2 position, Vector2 origin, float angle, float size, EngineColor colour) =>
        Raylib.DrawTextPro(m_font, text, position, origin, angle, size, Spacing(size), ToRaylib(colour));
}
