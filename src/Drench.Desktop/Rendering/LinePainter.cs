using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Draws every active <see cref="LineRenderer"/> as a strip through its points, its width and colour
/// following the renderer's curve and gradient along the line (joined back to the start when it loops).
/// </summary>
internal sealed class LinePainter(IDrawing drawing)
{
    private readonly List<Vector2> m_points = new();
    private float[] m_halfWidths = new float[64];
    private Color[] m_colours = new Color[64];
    private Vector2[] m_strip = new Vector2[128];

    public void Draw(World world, in ScreenMapping mapping, int height)
    {
        foreach (var line in EngineObject.FindObjectsOfType<LineRenderer>())
        {
            if (line.IsActiveAndEnabled && line.PositionCount >= 2)
                Draw(line, mapping, height);
        }
    }

    private void Draw(LineRenderer line, in ScreenMapping mapping, int height)
    {
        var world = line.GetWorldPositions();
        m_points.Clear();
        foreach (var p in world)
            m_points.Add(CanvasGeometry.ToTopLeft(mapping.WorldToScreen(p), height));
        if (line.Loop)
            m_points.Add(m_points[0]);
        int n = m_points.Count;
        if (m_halfWidths.Length < n)
        {
            m_halfWidths = new float[2 * n];
            m_colours = new Color[2 * n];
            m_strip = new Vector2[4 * n];
        }
        // Width and colour are spread by distance along the line, as the curve's 0..1 means.
        float total = 0f;
        for (int i = 1; i < n; i++)
            total += Vector2.Distance(m_points[i - 1], m_points[i]);
        float along = 0f;
        float ppu = mapping.PixelsPerUnit;
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
                along += Vector2.Distance(m_points[i - 1], m_points[i]);
            float u = total > 0f ? along / total : i / (float)(n - 1);
            m_halfWidths[i] = MathF.Max(0.5f, 0.5f * line.GetWidthAt(u) * ppu);
            m_colours[i] = line.GetColorAt(u);
        }
        int count = RopeTube.Strip(m_points, m_halfWidths.AsSpan(0, n), Vector2.Zero, m_strip);
        if (count < 4)
            return;
        drawing.FillShadedStrip(m_strip.AsSpan(0, count), m_colours.AsSpan(0, n));
    }
}
