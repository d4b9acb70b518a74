using System.Numerics;
using EngineColor = Drench.Engine.Color;

namespace Drench.Desktop.Rendering;

/// <summary>Hands the shapes' primitives to the drawing, whose screen has its origin at the top left.</summary>
internal sealed class FlippedShapeSink(IDrawing drawing) : IShapeSink
{
    /// <summary>Height of the render surface in pixels, for turning y upside down.</summary>
    public int Height { get; set; }

    // With y pointing down, a counter-clockwise turn on screen is a negative angle.
    public void FillQuad(Vector2 center, Vector2 size, float angle, EngineColor color) =>
        drawing.FillTurnedRect(new Vector2(center.X, Height - center.Y), size, size * 0.5f, -angle, color);

    public void FillDisc(Vector2 center, float radius, EngineColor color) =>
        drawing.FillDisc(new Vector2(center.X, Height - center.Y), radius, color);
}
