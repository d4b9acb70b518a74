using System.Numerics;
using Raylib_cs;
using EngineColor = Drench.Engine.Color;

namespace Drench.Desktop.Rendering;

/// <summary>Draws primitives with the native library, whose screen has its origin at the top left.</summary>
internal sealed class RaylibShapeSink : IShapeSink
{
    /// <summary>Height of the render surface in pixels, for turning y upside down.</summary>
    public int Height { get; set; }

    public void FillQuad(Vector2 center, Vector2 size, float angle, EngineColor color)
    {
        var rect = new Rectangle(center.X, Height - center.Y, size.X, size.Y);
        // With y pointing down, a counter-clockwise turn on screen is a negative angle.
        Raylib.DrawRectanglePro(rect, size * 0.5f, -angle, ToRaylib(color));
    }

    public void FillDisc(Vector2 center, float radius, EngineColor color) =>
        Raylib.DrawCircleV(new Vector2(center.X, Height - center.Y), radius, ToRaylib(color));

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
