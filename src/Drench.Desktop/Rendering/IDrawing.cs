using System.Numerics;
using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>
/// Everything the painters draw with, in the window library's screen pixels (origin at the top
/// left, y down, angles in degrees clockwise): filled primitives, strips, text, a clip rectangle,
/// the off-screen water layer with its threshold pass, and the portrait surface a frame goes into.
/// </summary>
internal interface IDrawing
{
    void Clear(Color colour);

    void FillRect(Rect rect, Color colour);

    /// <summary>A <paramref name="size"/> rectangle placed at <paramref name="position"/>, turned about <paramref name="origin"/> (relative to its corner).</summary>
    void FillTurnedRect(Vector2 position, Vector2 size, Vector2 origin, float angle, Color colour);

    void FillRoundedRect(Rect rect, float roundness, int segments, Color colour);

    void FillVerticalGradient(int x, int y, int w, int h, Color top, Color bottom);

    void FillDisc(Vector2 centre, float radius, Color colour);

    void FillSector(Vector2 centre, float radius, float startAngle, float endAngle, int segments, Color colour);

    void Line(Vector2 from, Vector2 to, float thickness, Color colour);

    /// <summary>A triangle strip of one colour.</summary>
    void FillStrip(ReadOnlySpan<Vector2> strip, Color colour);

    /// <summary>A triangle strip whose every pair of points has the colour of its index in <paramref name="colours"/>.</summary>
    void FillShadedStrip(ReadOnlySpan<Vector2> strip, ReadOnlySpan<Color> colours);

    /// <summary>Strips and fans come in either winding: the painters of the world switch the culling off while they draw.</summary>
    void CullBackFaces(bool cull);

    float MeasureText(string text, float size);

    void Text(string text, Vector2 topLeft, float size, Color colour);

    /// <summary>Text placed at <paramref name="position"/>, turned about <paramref name="origin"/> (relative to its top left).</summary>
    void TurnedText(string text, Vector2 position, Vector2 origin, float angle, float size, Color colour);

    /// <summary>Clips drawing to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(int x, int y, int w, int h);

    void EndClip();

    /// <summary>
    /// Starts water layer <paramref name="layer"/> (0, 1, … for the frame's water surfaces) of a
    /// <paramref name="width"/> × <paramref name="height"/> pixel frame, cleared; drawing goes into it
    /// until <see cref="EndWaterLayer"/>.
    /// </summary>
    void BeginWaterLayer(int layer, int width, int height);

    /// <summary>Adds a soft disc of <paramref name="halfSize"/> around <paramref name="centre"/> (layer pixels) to the water layer.</summary>
    void WaterDisc(Vector2 centre, float halfSize);

    /// <summary>Ends the water layer; drawing goes back to the frame.</summary>
    void EndWaterLayer();

    /// <summary>Lays the part <paramref name="bounds"/> (layer pixels) of water layer <paramref name="layer"/> over the frame in <paramref name="colour"/>, clipped.</summary>
    void CompositeWaterLayer(int layer, Rect bounds, Color colour, (int X, int Y, int W, int H) clip);

    /// <summary>Starts drawing into the portrait surface of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    void BeginSurface(int width, int height);

    void EndSurface();

    /// <summary>Clears the window to <paramref name="bars"/> and lays the portrait surface into it at <paramref name="box"/>.</summary>
    void CompositeSurface(Letterbox box, Color bars);
}
