/*
 * Forwards drawing calls to raylib, turning engine colours and rectangles into raylib's own types
 * on the way. The constructor loads the font, the soft-disc texture and the water shader, which
 * stay for the object's life, while the frame's surface and the water layers are created when
 * first asked for and replaced when their size changes. A frame runs from BeginFrame to EndFrame;
 * in between, the painters draw between BeginSurface and EndSurface, and CompositeSurface then
 * brings an off-screen surface into the window. Dispose releases these GPU resources, so it has to
 * run before the window closes.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Drench.Engine.Color;
using Rect = Drench.Engine.Rect;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The one place that draws with the window library: what the painters ask of <see cref="IDrawing"/>,
/// the font, the water layer and its shader, and the portrait surface. Create and use it with the
/// window's GL context current.
/// </summary>
internal sealed partial class RaylibDrawing : IDrawing, IDisposable
{
    public RaylibDrawing()
    {
        m_font = LoadFont(FONT_SIZE, mipmaps: true, out m_ownsFont);
        m_disc = CreateDiscTexture();
        // Desktop OpenGL 2.1 shares the GLSL 100 source with OpenGL ES 2.0; other versions get
        // GLSL 330. The null below keeps raylib's default vertex shader.
        bool gles = Rlgl.GetVersion() is GlVersion.OpenGlEs20 or GlVersion.OpenGl21;
        m_shader = Raylib.LoadShaderFromMemory(null, gles ? WaterShader.GLSL_100 : WaterShader.GLSL_330);
        m_colourLocation = Raylib.GetShaderLocation(m_shader, "waterColour");
        m_texelLocation = Raylib.GetShaderLocation(m_shader, "texel");
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamped before the cast, so channels outside 0..1 saturate instead of wrapping: 1.2 gives
    /// 306, stored as 255, and 0.5 gives 127.5, stored as 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Clear(EngineColor colour) => Raylib.ClearBackground(ToRaylib(colour));

    public void FillRect(Rect rect, EngineColor colour) => Raylib.DrawRectangleRec(ToRaylib(rect), ToRaylib(colour));

    public void FillTurnedRect(Vector2 position, Vector2 size, Vector2 origin, float angle, EngineColor colour) =>
        Raylib.DrawRectanglePro(new Rectangle(position.X, position.Y, size.X, size.Y), origin, angle, ToRaylib(colour));

    public void FillRoundedRect(Rect rect, float roundness, int segments, EngineColor colour) =>
        Raylib.DrawRectangleRounded(ToRaylib(rect), roundness, segments, ToRaylib(colour));

    public void FillVerticalGradient(int x, int y, int w, int h, EngineColor top, EngineColor bottom) =>
        Raylib.DrawRectangleGradientV(x, y, w, h, ToRaylib(top), ToRaylib(bottom));

    public void FillDisc(Vector2 centre, float radius, EngineColor colour) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, DiscSides.For(radius), ToRaylib(colour));

    public void FillSector(Vector2 centre, float radius, float startAngle, float endAngle, int segments, EngineColor colour) =>
        Raylib.DrawCircleSector(centre, radius, startAngle, endAngle, segments, ToRaylib(colour));

    public void Line(Vector2 from, Vector2 to, float thickness, EngineColor colour) => Raylib.DrawLineEx(from, to, thickness, ToRaylib(colour));

    public unsafe void FillStrip(ReadOnlySpan<Vector2> strip, EngineColor colour)
    {
        fixed (Vector2* points = strip)
            Raylib.DrawTriangleStrip(points, strip.Length, ToRaylib(colour));
    }

    public void FillShadedStrip(ReadOnlySpan<Vector2> strip, ReadOnlySpan<EngineColor> colours)
    {
        // Written as separate triangles because each vertex needs its own colour, which the GPU
        // blends between one pair of points and the next.
        Rlgl.Begin(DrawMode.Triangles);
        // Each step joins the pair at i to the next pair with two triangles. Six points give steps
        // 0 and 2, reading colours 0, 1 and 2, so there must be one colour per pair; fewer than
        // four points draw nothing.
        for (int i = 0; i + 3 < strip.Length; i += 2)
        {
            var c0 = ToRaylib(colours[i / 2]);
            var c1 = ToRaylib(colours[i / 2 + 1]);
            Vertex(strip[i], c0);
            Vertex(strip[i + 1], c0);
            Vertex(strip[i + 2], c1);
            Vertex(strip[i + 1], c0);
            Vertex(strip[i + 3], c1);
            Vertex(strip[i + 2], c1);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void CullBackFaces(bool cull)
    {
        if (cull)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
    }

    public void BeginClip(int x, int y, int w, int h) => Raylib.BeginScissorMode(x, y, w, h);

    public void EndClip() => Raylib.EndScissorMode();

    /// <summary>Starts drawing the window's frame.</summary>
    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>
    /// Swaps the buffers, so SaveFrame has to come before it, and after CompositeSurface when the
    /// surface is off screen.
    /// </summary>
    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>Writes what the window's frame holds so far to a PNG file.</summary>
    public bool SaveFrame(string path)
    {
        // Draw calls are batched: flush them into the back buffer before reading it back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        // The id stays 0 if every frame was drawn straight into the window.
        if (m_target.Id != 0)
            Raylib.UnloadRenderTexture(m_target);
        foreach (var layer in m_layers)
        {
            if (layer.Id != 0)
                Raylib.UnloadRenderTexture(layer);
        }
        Raylib.UnloadShader(m_shader);
        Raylib.UnloadTexture(m_disc);
        // The built-in font belongs to raylib, which frees it with the window.
        if (m_ownsFont)
            Raylib.UnloadFont(m_font);
    }
}
