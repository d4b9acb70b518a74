using System.Numerics;
using Drench.Engine;
using Raylib_cs;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Draws a frame: black bars where the camera's view does not reach, the sky, then the world clipped
/// to the view — shapes in sorting order, with the line renderers and the hoses slotted in before
/// the shapes of <see cref="ROPE_ORDER"/> and the water before those of <see cref="WATER_ORDER"/>,
/// and the debug lines when asked — and last the canvas over the whole portrait screen. The world (not the canvas) is moved by the
/// view's shake. Call with the window's GL context current.
/// </summary>
internal sealed class GameRenderer : IDisposable
{
    /// <summary>
    /// Shapes of this sorting order and above are drawn over the hoses: the collars on the hoses'
    /// bases and the nozzles on their heads, while pipes, containers and characters lie below.
    /// </summary>
    public const int ROPE_ORDER = 9;

    /// <summary>Shapes of this sorting order and above are drawn over the water: the nozzles it leaves and the smoke.</summary>
    public const int WATER_ORDER = 10;

    /// <summary>Narrowest letterbox bar drawn, in pixels.</summary>
    public const float MIN_BAR = 2f;

    private readonly ShapeDrawList m_drawList = new();
    private readonly RaylibShapeSink m_sink = new();
    private readonly LinePainter m_lines = new();
    private readonly RopePainter m_ropes = new();
    private readonly WaterLayer m_water = new();
    private readonly CanvasPainter m_canvas = new();

    /// <summary>Draw <see cref="DebugDraw.Lines"/> over the world.</summary>
    public bool ShowDebugLines { get; set; }

    public ViewShake Shake { get; } = new();

    public string FontDescription => m_canvas.FontDescription;

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastParticleCount => m_water.LastParticleCount;

    /// <summary>Draws a <paramref name="width"/> × <paramref name="height"/> frame into <paramref name="surface"/>, which is being drawn into.</summary>
    public void Draw(World world, int width, int height, RenderTexture2D surface)
    {
        var (mapping, background) = MainView.Of(world, width, height);
        var view = mapping.PixelRect;
        mapping = mapping.WithOffset(Shake.Offset(height));
        var (x, y, w, h) = ViewPixels(view, width, height);

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        SkyBackdrop.Draw(x, y, w, h, background);
        // Strips and fans come in either winding.
        Rlgl.DisableBackfaceCulling();
        m_sink.Height = height;
        m_drawList.Collect(world);
        Raylib.BeginScissorMode(x, y, w, h);
        int next = PaintShapes(mapping, 0, ROPE_ORDER);
        m_lines.Draw(world, mapping, height);
        m_ropes.Draw(world, mapping, height);
        next = PaintShapes(mapping, next, WATER_ORDER);
        Raylib.EndScissorMode();

        // The water layer is drawn off screen first, which must not be clipped by the view's scissor.
        m_water.Draw(world, mapping, width, height, (x, y, w, h), surface);

        Raylib.BeginScissorMode(x, y, w, h);
        PaintShapes(mapping, next, int.MaxValue);
        if (ShowDebugLines)
            DrawDebugLines(mapping, height);
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();

        m_canvas.Draw(world, width, height);
    }

    /// <summary>
    /// The view rectangle in whole top-left pixels. Bars thinner than <see cref="MIN_BAR"/> pixels
    /// (a window a hair off the design's shape) are left out: the view reaches the window's edge.
    /// </summary>
    internal static (int X, int Y, int W, int H) ViewPixels(Rect view, int width, int height)
    {
        // Raylib's screen has its origin at the top left: the view's top edge is at height - YMax.
        float left = view.X, right = view.XMax, top = height - view.YMax, bottom = height - view.Y;
        if (left < MIN_BAR)
            left = 0f;
        if (width - right < MIN_BAR)
            right = width;
        if (top < MIN_BAR)
            top = 0f;
        if (height - bottom < MIN_BAR)
            bottom = height;
        int x = (int)MathF.Round(left), y = (int)MathF.Round(top);
        return (x, y, (int)MathF.Round(right) - x, (int)MathF.Round(bottom) - y);
    }

    /// <summary>Paints the collected shapes from index <paramref name="from"/> while their order is below <paramref name="belowOrder"/>; returns where it stopped.</summary>
    private int PaintShapes(in ScreenMapping mapping, int from, int belowOrder)
    {
        var entries = m_drawList.Entries;
        int i = from;
        for (; i < entries.Count && entries[i].Shape.SortingOrder < belowOrder; i++)
            ShapePainter.Paint(entries[i].Shape, mapping, m_sink);
        return i;
    }

    private static void DrawDebugLines(in ScreenMapping mapping, int height)
    {
        foreach (var line in DebugDraw.Lines)
        {
            var a = CanvasGeometry.ToTopLeft(mapping.WorldToScreen(line.Start), height);
            var b = CanvasGeometry.ToTopLeft(mapping.WorldToScreen(line.End), height);
            Raylib.DrawLineEx(a, b, 2f, RaylibShapeSink.ToRaylib(line.Color));
        }
    }

    public void Dispose()
    {
        m_water.Dispose();
        m_canvas.Dispose();
    }
}
