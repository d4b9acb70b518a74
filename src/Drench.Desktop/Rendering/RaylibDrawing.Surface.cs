using System.Numerics;
using Raylib_cs;
using EngineColor = Drench.Engine.Color;

namespace Drench.Desktop.Rendering;

/// <summary>The off-screen portrait surface a frame is drawn into before it is laid into the window.</summary>
internal sealed partial class RaylibDrawing
{
    private RenderTexture2D m_target;

    public void BeginSurface(int width, int height)
    {
        EnsureTexture(ref m_target, width, height);
        Raylib.BeginTextureMode(m_target);
    }

    public void EndSurface() => Raylib.EndTextureMode();

    public void CompositeSurface(Letterbox box, EngineColor bars)
    {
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
