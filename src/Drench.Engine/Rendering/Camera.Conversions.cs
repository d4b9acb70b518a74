using System.Numerics;

namespace Drench.Engine;

public sealed partial class Camera
{
    /// <summary>
    /// The world point under screen pixel (x, y), origin bottom left, honouring <see cref="Rect"/>;
    /// z is the distance in front of the camera along its forward axis (it does not change x and y
    /// of an orthographic view).
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixel of a world point, origin bottom left; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Screen pixels to the camera's viewport: (0, 0) at the bottom left of <see cref="Rect"/>, (1, 1) at its top right.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var px = PixelRect;
        return new Vector3(SafeDivide(screen.X - px.X, px.Width), SafeDivide(screen.Y - px.Y, px.Height), screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var px = PixelRect;
        return new Vector3(px.X + viewport.X * px.Width, px.Y + viewport.Y * px.Height, viewport.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = Transform;
        float halfHeight = m_orthographicSize;
        float halfWidth = halfHeight * Aspect;
        return t.Position
            + t.Right * ((viewport.X * 2f - 1f) * halfWidth)
            + t.Up * ((viewport.Y * 2f - 1f) * halfHeight)
            + t.Forward * viewport.Z;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        float halfHeight = m_orthographicSize;
        float halfWidth = halfHeight * Aspect;
        return new Vector3(
            SafeDivide(Vector3.Dot(d, t.Right), halfWidth) * 0.5f + 0.5f,
            SafeDivide(Vector3.Dot(d, t.Up), halfHeight) * 0.5f + 0.5f,
            Vector3.Dot(d, t.Forward));
    }

    private static float SafeDivide(float a, float b) => b != 0f ? a / b : 0f;
}
