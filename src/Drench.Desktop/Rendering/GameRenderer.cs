using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Draws a frame: black bars where the camera's view does not reach, the sky, then the world clipped
/// to the view — shapes in sorting order, with the line renderers and the hoses slotted in before
/// the shapes of <see cref="ROPE_ORDER"/> and the water before those of <see cref="WATER_ORDER"/>,
/// and the debug lines when asked — and last the canvas over the whole portrait screen. The world (not the canvas) is moved by the
/// view's shake.
/// </summary>
internal sealed class GameRenderer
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

    private readonly IDrawing m_drawing;
    private readonly ShapeDrawList m_drawList = new();
    private readonly FlippedShapeSink m_sink;
    private readonly LinePainter m_lines;
    private readonly RopePainter m_ropes;
    private readonly WaterLayer m_water;
    private readonly CanvasPainter m_canvas;

    public GameRenderer(IDrawing drawing)
    {
        m_drawing = drawing;
        m_sink = new FlippedShapeSink(drawing);
        m_lines = new LinePainter(drawing);
        m_ropes = new RopePainter(drawing);
        m_water = new WaterLayer(drawing);
        m_canvas = new CanvasPainter(drawing);
    }

    /// <summary>Draw <see cref="DebugDraw.Lines"/> over the world.</summary>
    public bool ShowDebugLines { get; set; }

    public ViewShake Shake { get; } = new();

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastParticleCount => m_water.LastParticleCount;

    /// <summary>Draws a <paramref name="width"/> × <paramref name="height"/> frame into the portrait surface, which is being drawn into.</summary>
    public void Draw(World world, int width, int height)
    {
        var (mapping, background) = MainView.Of(world, width, height);
        var view = mapping.PixelRect;
        mapping = mapping.WithOffset(Shake.Offset(height));
        var (x, y, w, h) = ViewPixels(view, width, height);

        // The water goes first, off screen, so that it is ready by the time it is laid over the rest.
        m_water.Prepare(world, mapping, width, height);
        m_drawing.Clear(Color.Black);
        SkyBackdrop.Draw(m_drawing, x, y, w, h, background);
        m_drawing.CullBackFaces(false);
        m_sink.Height = height;
        m_drawList.Collect(world);
        m_drawing.BeginClip(x, y, w, h);
        int next = PaintShapes(mapping, 0, ROPE_ORDER);
        m_lines.Draw(world, mapping, height);
        m_ropes.Draw(world, mapping, height);
        next = PaintShapes(mapping, next, WATER_ORDER);
        m_drawing.EndClip();

        m_water.Composite((x, y, w, h));

        m_drawing.BeginClip(x, y, w, h);
        PaintShapes(mapping, next, int.MaxValue);
        if (ShowDebugLines)
            DrawDebugLines(mapping, height);
        m_drawing.EndClip();
        m_drawing.CullBackFaces(true);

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

    private void DrawDebugLines(in ScreenMapping mapping, int height)
    {
        foreach (var line in DebugDraw.Lines)
        {
            var a = CanvasGeometry.ToTopLeft(mapping.WorldToScreen(line.Start), height);
            var b = CanvasGeometry.ToTopLeft(mapping.WorldToScreen(line.End), height);
            m_drawing.Line(a, b, 2f, line.Color);
        }
    }
}
