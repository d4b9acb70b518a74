/*
 * Turns drawing calls into lines of text that start with a word for their kind, so tests can
 * compare a painter's output as strings. A test passes it to the painter as its IDrawing, lets it
 * draw, and then reads Calls for the whole sequence or Of for one kind. Small private helpers give
 * numbers, points, rectangles and colours one fixed, culture-independent form, so changing one of
 * them changes the text that tests expect.
 */
using System.Globalization;
using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;

namespace Drench.Desktop.Tests.Rendering;

/// <summary>
/// Keeps every drawing call as a line of text, positions rounded to a tenth of a pixel; text is
/// measured at half its size per character, so layouts come out the same on every machine.
/// </summary>
internal sealed class RecordingDrawing : IDrawing
{
    /// <summary>
    /// Lines are appended in call order and not cleared here, so an index is the position in the
    /// drawing order since construction.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>The calls whose first word is <paramref name="kind"/>.</summary>
    public List<string> Of(string kind) => Calls.Where(c => c.StartsWith(kind + " ", StringComparison.Ordinal)).ToList();

    public void Clear(Color colour) => Calls.Add($"clear {C(colour)}");
    public void FillRect(Rect rect, Color colour) => Calls.Add($"rect {R(rect)} {C(colour)}");
    public void FillTurnedRect(Vector2 position, Vector2 size, Vector2 origin, float angle, Color colour) =>
        Calls.Add($"turned {P(position)} {P(size)} {P(origin)} {N(angle)} {C(colour)}");
    /// <summary>
    /// The segment count is left out, here and for sectors, so a finer or coarser curve does not
    /// change the recorded text.
    /// </summary>
    public void FillRoundedRect(Rect rect, float roundness, int segments, Color colour) => Calls.Add($"rounded {R(rect)} {N(roundness)} {C(colour)}");
    public void FillVerticalGradient(int x, int y, int w, int h, Color top, Color bottom) => Calls.Add($"gradient {x},{y},{w},{h} {C(top)} {C(bottom)}");
    public void FillDisc(Vector2 centre, float radius, Color colour) => Calls.Add($"disc {P(centre)} {N(radius)} {C(colour)}");
    public void FillSector(Vector2 centre, float radius, float startAngle, float endAngle, int segments, Color colour) =>
        Calls.Add($"sector {P(centre)} {N(radius)} {N(startAngle)}-{N(endAngle)} {C(colour)}");
    public void Line(Vector2 from, Vector2 to, float thickness, Color colour) => Calls.Add($"line {P(from)} {P(to)} {N(thickness)} {C(colour)}");
    /// <summary>
    /// Keeps the number of vertices but not their positions: a test can tell that a strip is long
    /// enough, not where it runs.
    /// </summary>
    public void FillStrip(ReadOnlySpan<Vector2> strip, Color colour) => Calls.Add($"strip {strip.Length} {C(colour)}");
    /// <summary>
    /// Reads the first and last colour, so an empty colour span would throw here.
    /// </summary>
    public void FillShadedStrip(ReadOnlySpan<Vector2> strip, ReadOnlySpan<Color> colours) => Calls.Add($"shaded {strip.Length} {C(colours[0])}..{C(colours[^1])}");
    public void CullBackFaces(bool cull) => Calls.Add($"cull {cull}");
    /// <summary>
    /// Measuring draws nothing and therefore adds no line to Calls.
    /// </summary>
    public float MeasureText(string text, float size) => text.Length * size * 0.5f;
    public void Text(string text, Vector2 topLeft, float size, Color colour) => Calls.Add($"text '{text}' {P(topLeft)} {N(size)} {C(colour)}");
    public void TurnedText(string text, Vector2 position, Vector2 origin, float angle, float size, Color colour) =>
        Calls.Add($"turnedtext '{text}' {P(position)} {P(origin)} {N(angle)} {N(size)} {C(colour)}");
    public void BeginClip(int x, int y, int w, int h) => Calls.Add($"clip {x},{y},{w},{h}");
    public void EndClip() => Calls.Add("endclip");
    public void BeginWaterLayer(int layer, int width, int height) => Calls.Add($"layer {layer} {width}x{height}");
    public void WaterDisc(Vector2 centre, float halfSize) => Calls.Add($"drop {P(centre)} {N(halfSize)}");
    public void EndWaterLayer() => Calls.Add("endlayer");
    /// <summary>
    /// The clip rectangle is not part of the text, so tests cannot see a change in it.
    /// </summary>
    public void CompositeWaterLayer(int layer, Rect bounds, Color colour, (int X, int Y, int W, int H) clip) => Calls.Add($"water {layer} {R(bounds)} {C(colour)}");
    public void BeginSurface(int width, int height) => Calls.Add($"surface {width}x{height}");
    public void EndSurface() => Calls.Add("endsurface");
    public void CompositeSurface(Letterbox box, Color bars) => Calls.Add($"composite {box.X},{box.Y},{box.Width},{box.Height} {C(bars)}");

    private static string N(float f)
    {
        float r = MathF.Round(f, 1);
        // Rounding a value such as -0.04 gives negative zero, which would print as "-0". It
        // compares equal to zero, so the test swaps in plain zero and both signs read the same.
        return (r == 0f ? 0f : r).ToString("0.#", CultureInfo.InvariantCulture);
    }

    private static string P(Vector2 v) => $"({N(v.X)},{N(v.Y)})";
    private static string R(Rect r) => $"[{N(r.X)},{N(r.Y)} {N(r.Width)}x{N(r.Height)}]";
    /// <summary>
    /// Alpha comes last, so opaque red reads #ff0000ff.
    /// </summary>
    private static string C(Color c) => $"#{B(c.R)}{B(c.G)}{B(c.B)}{B(c.A)}";
    /// <summary>
    /// Clamping comes first so that a channel above 1 gives ff and not a third digit; 0.5 becomes
    /// 127.5, rounds to 128 and prints as 80.
    /// </summary>
    private static string B(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("x2", CultureInfo.InvariantCulture);
}
