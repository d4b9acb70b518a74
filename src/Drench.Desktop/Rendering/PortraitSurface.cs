using System.Numerics;
using Drench.Engine;
using Raylib_cs;

namespace Drench.Desktop.Rendering;

/// <summary>
/// The off-screen portrait screen: a frame is drawn into it at the letterbox's size, then laid
/// into the window between bars of a deep shade of the scene's sky. Needs the window's GL context.
/// </summary>
internal sealed class PortraitSurface : IDisposable
{
    /// <summary>How far the bars are darkened from the top of the sky (0 the sky itself, 1 black).</summary>
    public const float BAR_DARKENING = 0.55f;

    private RenderTexture2D m_target;

    /// <summary>The render target of this frame, for painters that draw off screen and must come back to it.</summary>
    public RenderTexture2D Target => m_target;

    /// <summary>The bars' colour for a camera background.</summary>
    public static Drench.Engine.Color BarColour(Drench.Engine.Color background) =>
        Drench.Engine.Color.Lerp(SkyBackdrop.Colours(background).Top, Drench.Engine.Color.FromBytes(0, 0, 0), BAR_DARKENING).WithAlpha(1f);

    /// <summary>Starts drawing into a surface of the letterbox's size.</summary>
    public void Begin(Letterbox box)
    {
        if (m_target.Id == 0 || m_target.Texture.Width != box.Width || m_target.Texture.Height != box.Height)
        {
            if (m_target.Id != 0)
                Raylib.UnloadRenderTexture(m_target);
            m_target = Raylib.LoadRenderTexture(box.Width, box.Height);
        }
        Raylib.BeginTextureMode(m_target);
    }

    /// <summary>Ends drawing into the surface.</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>Lays the last frame drawn into the window, between bars; call between BeginDrawing and EndDrawing.</summary>
    public void Composite(Letterbox box, Drench.Engine.Color bars)
    {
        Raylib.ClearBackground(RaylibShapeSink.ToRaylib(bars));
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

    public void Dispose()
    {
        if (m_target.Id != 0)
            Raylib.UnloadRenderTexture(m_target);
    }
}
