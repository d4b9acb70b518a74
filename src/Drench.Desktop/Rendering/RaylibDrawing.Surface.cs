using System.Numerics;
using Raylib_cs;
using EngineColor = Drench.Engine.Color;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The portrait surface a frame is drawn into: the window itself when the portrait screen fills it,
/// else an off-screen texture laid into the window between bars. Drawing straight into the window
/// spares a copy of the whole frame and, with software GL, a wait for the renderer's threads.
/// </summary>
internal sealed partial class RaylibDrawing
{
    private RenderTexture2D m_target;
    private bool m_direct;

    public void BeginSurface(int width, int height)
    {
        m_direct = width == Raylib.GetRenderWidth() && height == Raylib.GetRenderHeight();
        if (m_direct)
            return;
        EnsureTexture(ref m_target, width, height);
        Raylib.BeginTextureMode(m_target);
    }

    public void EndSurface()
    {
        if (!m_direct)
            Raylib.EndTextureMode();
    }

    public void CompositeSurface(Letterbox box, EngineColor bars)
    {
        // Drawn into the window already, which it fills: no bars to draw either.
        if (m_direct)
            return;
        Raylib.ClearBackground(ToRaylib(bars));
        // Copied as it is: translucent strokes left the surface's alpha below 1, which blending would let the bars show through.
        if (m_target.Id == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = m_target.Texture;
        // Render textures are upside down: a negative source height turns the picture up again.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
