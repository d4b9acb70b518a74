using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Receives the filled primitives that shapes are made of, in screen pixels with the origin at the
/// bottom left and angles in degrees counter-clockwise. Primitives arrive in drawing order.
/// </summary>
internal interface IShapeSink
{
    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="angle"/>.</summary>
    void FillQuad(Vector2 center, Vector2 size, float angle, Color color);

    void FillDisc(Vector2 center, float radius, Color color);
}
