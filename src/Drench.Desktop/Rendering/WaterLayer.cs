using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Raylib_cs;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Draws the water of every enabled <see cref="FluidRenderer"/> as a surface: its particles go into
/// an off-screen layer as soft discs (textured quads, summed), then the threshold pass lays the
/// merged surface, in the renderer's colour, over the screen. Needs the window's GL context.
/// </summary>
internal sealed class WaterLayer : IDisposable
{
    /// <summary>Side of the generated soft-disc texture, in pixels.</summary>
    public const int DISC_SIZE = 64;

    /// <summary>
    /// Layer pixels per screen pixel. Half resolution quarters the work of the software renderers
    /// CI and many laptops use; the threshold runs at full resolution on the smoothly interpolated
    /// layer, so the edges stay sharp.
    /// </summary>
    public const float LAYER_SCALE = 0.5f;

    /// <summary>
    /// How much one disc adds to the layer at its centre (of 255; the surface starts at 0.42): a
    /// lone drop shows at about its drawn radius, and the drops of a stream merge into one jet.
    /// </summary>
    private const byte DISC_STRENGTH = 200;

    private readonly ParticleQuadBatch m_batch = new();
    private readonly Texture2D m_disc;
    private readonly Shader m_shader;
    private readonly int m_colourLocation;
    private readonly int m_texelLocation;
    private RenderTexture2D m_layer;

    public WaterLayer()
    {
        m_disc = CreateDiscTexture();
        bool gles = Rlgl.GetVersion() is GlVersion.OpenGlEs20 or GlVersion.OpenGl21;
        m_shader = Raylib.LoadShaderFromMemory(null, gles ? WaterShader.GLSL_100 : WaterShader.GLSL_330);
        m_colourLocation = Raylib.GetShaderLocation(m_shader, "waterColour");
        m_texelLocation = Raylib.GetShaderLocation(m_shader, "texel");
    }

    /// <summary>Particles drawn in the last frame, over all surfaces.</summary>
    public int LastParticleCount { get; private set; }

    /// <summary>The soft disc's brightness at <paramref name="r"/> (0 centre, 1 edge of the quad): smooth, 0 at and beyond the edge.</summary>
    public static float DiscFalloff(float r)
    {
        float q = 1f - r * r;
        return q <= 0f ? 0f : q * q;
    }

    /// <summary>
    /// Draws the water over what is on the screen, clipped to <paramref name="clip"/> (top-left
    /// pixels); call while drawing into <paramref name="surface"/>, the frame's target, outside any
    /// scissor: drawing goes back to it after the off-screen pass.
    /// </summary>
    public void Draw(World world, in ScreenMapping mapping, int width, int height, (int X, int Y, int W, int H) clip, RenderTexture2D surface)
    {
        LastParticleCount = 0;
        var fluid = world.FindSystem<FluidSystem>();
        if (fluid is null || !fluid.IsRunning || fluid.Simulation.ParticleCount == 0)
            return;
        var sim = fluid.Simulation;
        foreach (var renderer in fluid.Renderers)
        {
            if (!renderer.IsActiveAndEnabled)
                continue;
            m_batch.ClearEmitters();
            foreach (var particles in renderer.ParticleRenderers)
            {
                // Water outlives a switched-off emitter, so an inactive renderer's particles still show.
                var emitter = particles == null ? null : particles.Emitter;
                if (emitter != null && sim.IsValid(emitter.Handle))
                    m_batch.AddEmitter(emitter.Handle.Index, particles!.RadiusScale);
            }
            var (layerWidth, layerHeight) = LayerSize(width, height);
            m_batch.Build(sim.ParticlePositions, sim.ParticleRadii, sim.ParticleEmitters, mapping, layerWidth, layerHeight, LAYER_SCALE);
            if (m_batch.Quads.Count == 0)
                continue;
            LastParticleCount += m_batch.Quads.Count;
            DrawSurface(renderer.FluidColour, width, height, clip, surface);
        }
    }

    private void DrawSurface(Drench.Engine.Color colour, int width, int height, (int X, int Y, int W, int H) clip, RenderTexture2D surface)
    {
        var (layerWidth, layerHeight) = LayerSize(width, height);
        EnsureLayer(layerWidth, layerHeight);
        Raylib.BeginTextureMode(m_layer);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AddColors);
        var source = new Rectangle(0, 0, DISC_SIZE, DISC_SIZE);
        var tint = new Raylib_cs.Color(DISC_STRENGTH, DISC_STRENGTH, DISC_STRENGTH, DISC_STRENGTH);
        foreach (var q in m_batch.Quads)
        {
            float side = 2f * q.HalfSize;
            Raylib.DrawTexturePro(m_disc, source, new Rectangle(q.Center.X - q.HalfSize, q.Center.Y - q.HalfSize, side, side), Vector2.Zero, 0f, tint);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(surface);

        Raylib.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
        Raylib.BeginShaderMode(m_shader);
        Raylib.SetShaderValue(m_shader, m_colourLocation, new Vector4(colour.R, colour.G, colour.B, colour.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(m_shader, m_texelLocation, new Vector2(1f / layerWidth, 1f / layerHeight), ShaderUniformDataType.Vec2);
        // Only the part of the layer with water in it is run through the shader. Render textures are
        // upside down: the source rectangle counts rows from the bottom and has a negative height.
        var b = m_batch.Bounds;
        float scale = 1f / LAYER_SCALE;
        Raylib.DrawTexturePro(m_layer.Texture, new Rectangle(b.X, layerHeight - b.YMax, b.Width, -b.Height),
            new Rectangle(b.X * scale, b.Y * scale, b.Width * scale, b.Height * scale), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndScissorMode();
    }

    private static (int Width, int Height) LayerSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Ceiling(width * LAYER_SCALE)), Math.Max(1, (int)MathF.Ceiling(height * LAYER_SCALE)));

    private void EnsureLayer(int width, int height)
    {
        if (m_layer.Id != 0 && m_layer.Texture.Width == width && m_layer.Texture.Height == height)
            return;
        if (m_layer.Id != 0)
            Raylib.UnloadRenderTexture(m_layer);
        m_layer = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(m_layer.Texture, TextureFilter.Bilinear);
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
                byte v = (byte)MathF.Round(255f * DiscFalloff(r));
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(v, v, v, v));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        if (m_layer.Id != 0)
            Raylib.UnloadRenderTexture(m_layer);
        Raylib.UnloadShader(m_shader);
        Raylib.UnloadTexture(m_disc);
    }
}
