using Drench.Engine;
using Raylib_cs;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Draws a frame of the world: black bars where the camera's view does not reach, the camera's
/// background, then every <see cref="ShapeRenderer"/> in drawing order, clipped to the view.
/// Call between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class GameRenderer
{
    private readonly ShapeDrawList m_drawList = new();
    private readonly RaylibShapeSink m_sink = new();

    public void Draw(World world, int width, int height)
    {
        var (mapping, background) = MainView.Of(world, width, height);
        var view = mapping.PixelRect;
        // Raylib's screen has its origin at the top left: the view's top edge is at height - YMax.
        int x = (int)MathF.Round(view.X), y = (int)MathF.Round(height - view.YMax);
        int w = (int)MathF.Round(view.Width), h = (int)MathF.Round(view.Height);

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangle(x, y, w, h, RaylibShapeSink.ToRaylib(background));
        Raylib.BeginScissorMode(x, y, w, h);
        m_sink.Height = height;
        m_drawList.Collect(world);
        foreach (var (shape, _) in m_drawList.Entries)
            ShapePainter.Paint(shape, mapping, m_sink);
        Raylib.EndScissorMode();
    }
}
