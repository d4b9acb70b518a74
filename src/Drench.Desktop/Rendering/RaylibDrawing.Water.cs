using System.Numerics;
using Raylib_cs;
using EngineColor = Drench.Engine.Color;
using Rect = Drench.Engine.Rect;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The water layer: an off-screen texture at <see cref="WaterLayer.LAYER_SCALE"/> of the frame where
/// soft discs are summed, and the threshold shader that lays the merged surface over the frame.
/// </summary>
internal sealed partial class RaylibDrawing
{
    /// <summary>Side of the generated soft-disc texture, in pixels.</summary>
    public const int DISC_SIZE = 64;

    /// <summary>
    /// How much one disc adds to the layer at its centre (of 255; the surface starts at 0.42): a
    /// lone drop shows at about its drawn radius, and the drops of a stream merge into one jet.
    /// </summary>
    private const byte DISC_STRENGTH = 200;

    private static readonly Raylib_cs.Color s_discTint = new(DISC_STRENGTH, DISC_STRENGTH, DISC_STRENGTH, DISC_STRENGTH);

    private readonly Texture2D m_disc;
    private readonly Shader m_shader;
    private readonly int m_colourLocation;
    private readonly int m_texelLocation;
    private RenderTexture2D[] m_layers = [];

    public void BeginWaterLayer(int layer, int width, int height)
    {
        if (layer >= m_layers.Length)
            Array.Resize(ref m_layers, layer + 1);
        if (EnsureTexture(ref m_layers[layer], width, height))
            Raylib.SetTextureFilter(m_layers[layer].Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(m_layers[layer]);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AddColors);
    }

    public void WaterDisc(Vector2 centre, float halfSize)
    {
        float side = 2f * halfSize;
        Raylib.DrawTexturePro(m_disc, new Rectangle(0, 0, DISC_SIZE, DISC_SIZE),
            new Rectangle(centre.X - halfSize, centre.Y - halfSize, side, side), Vector2.Zero, 0f, s_discTint);
    }

    public void EndWaterLayer()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Back to the frame's surface, which the layer pass had left.
        if (!m_direct)
            Raylib.BeginTextureMode(m_target);
    }

    public void CompositeWaterLayer(int layer, Rect bounds, EngineColor colour, (int X, int Y, int W, int H) clip)
    {
        var texture = m_layers[layer].Texture;
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
        Raylib.BeginShaderMode(m_shader);
        Raylib.SetShaderValue(m_shader, m_colourLocation, new Vector4(colour.R, colour.G, colour.B, colour.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(m_shader, m_texelLocation, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        // Only the part of the layer with water in it is run through the shader. Render textures are
        // upside down: the source rectangle counts rows from the bottom and has a negative height.
        var b = bounds;
        float scale = 1f / WaterLayer.LAYER_SCALE;
        Raylib.DrawTexturePro(texture, new Rectangle(b.X, texture.Height - b.YMax, b.Width, -b.Height),
            new Rectangle(b.X * scale, b.Y * scale, b.Width * scale, b.Height * scale), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndScissorMode();
    }

    /// <summary>Makes <paramref name="texture"/> a render texture of the size asked for unless it is one already; true when it made a new one.</summary>
    private static bool EnsureTexture(ref RenderTexture2D texture, int width, int height)
    {
        if (texture.Id != 0 && texture.Texture.Width == width && texture.Texture.Height == height)
            return false;
        if (texture.Id != 0)
            Raylib.UnloadRenderTexture(texture);
        texture = Raylib.LoadRenderTexture(width, height);
        return true;
    }

    private static Texture2D CreateDiscTexture()
    {
        var image = Raylib.GenImageColor(DISC_SIZE, DISC_SIZE, new Raylib_cs.Color(0, 0, 0, 0));
        float half = DISC_SIZE * 0.5f;
        for (int y = 0; y < DISC_SIZE; y++)
        {
            for (int x = 0; x < DISC_SIZE; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                // Premultiplied white: the layer sums brightness, the alpha channel is not read.
                byte v = (byte)MathF.Round(255f * WaterLayer.DiscFalloff(r));
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(v, v, v, v));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
