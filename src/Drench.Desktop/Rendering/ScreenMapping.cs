using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// An orthographic side view from world units to screen pixels (origin bottom left, y up). Built
/// from a <see cref="Camera"/>, it uses the camera's own conversions; without one, a fixed view
/// puts the world origin at the centre of the screen and shows <see cref="DEFAULT_ORTHOGRAPHIC_SIZE"/>
/// world units above and below it.
/// </summary>
internal readonly struct ScreenMapping
{
    /// <summary>Half the visible height in world units when no camera says otherwise.</summary>
    public const float DEFAULT_ORTHOGRAPHIC_SIZE = 8f;

    private readonly Camera? m_camera;
    private readonly Vector2 m_center;
    private readonly Vector2 m_offset;

    private ScreenMapping(Camera? camera, Vector2 center, float orthographicSize, Rect pixelRect, Vector2 offset = default)
    {
        m_camera = camera;
        m_center = center;
        OrthographicSize = orthographicSize;
        PixelRect = pixelRect;
        m_offset = offset;
    }

    /// <summary>The same view with the world moved by <paramref name="pixels"/> on the screen (the view's shake); the drawn area stays.</summary>
    public ScreenMapping WithOffset(Vector2 pixels) => new(m_camera, m_center, OrthographicSize, PixelRect, pixels);

    /// <summary>A view centred on <paramref name="center"/> that fills <paramref name="pixelRect"/>.</summary>
    public static ScreenMapping Fixed(Vector2 center, float orthographicSize, Rect pixelRect) => new(null, center, orthographicSize, pixelRect);

    /// <summary>The view used while no camera exists: the origin in the middle of a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public static ScreenMapping Fixed(int width, int height) => Fixed(Vector2.Zero, DEFAULT_ORTHOGRAPHIC_SIZE, new Rect(0, 0, width, height));

    /// <summary>The view of <paramref name="camera"/> (its screen is the world's <see cref="DisplayInfo"/>).</summary>
    public static ScreenMapping FromCamera(Camera camera)
    {
        var p = camera.Transform.Position;
        return new(camera, new Vector2(p.X, p.Y), camera.OrthographicSize, camera.PixelRect);
    }

    public float OrthographicSize { get; }

    /// <summary>The part of the screen the view is drawn in, in pixels.</summary>
    public Rect PixelRect { get; }

    public float PixelsPerUnit => OrthographicSize > 0f ? PixelRect.Height / (2f * OrthographicSize) : 0f;

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (m_camera is not null)
        {
            var s = m_camera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y) + m_offset;
        }
        float ppu = PixelsPerUnit;
        return new Vector2(
            PixelRect.X + PixelRect.Width * 0.5f + (world.X - m_center.X) * ppu,
            PixelRect.Y + PixelRect.Height * 0.5f + (world.Y - m_center.Y) * ppu) + m_offset;
    }

    /// <summary>The point of the world's z = 0 plane under a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        screen -= m_offset;
        if (m_camera is not null)
        {
            // The view is orthographic along z: x and y do not depend on the depth asked for.
            var w = m_camera.ScreenToWorldPoint(new Vector3(screen, 0f));
            return new Vector3(w.X, w.Y, 0f);
        }
        float ppu = PixelsPerUnit;
        if (ppu <= 0f)
            return new Vector3(m_center, 0f);
        return new Vector3(
            m_center.X + (screen.X - PixelRect.X - PixelRect.Width * 0.5f) / ppu,
            m_center.Y + (screen.Y - PixelRect.Y - PixelRect.Height * 0.5f) / ppu,
            0f);
    }
}
