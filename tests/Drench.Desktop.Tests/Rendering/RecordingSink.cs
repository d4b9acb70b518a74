using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;

namespace Drench.Desktop.Tests.Rendering;

/// <summary>Keeps the primitives it receives, rounded to a tenth of a pixel so tests can compare them as text.</summary>
internal sealed class RecordingSink : IShapeSink
{
    public List<string> Primitives { get; } = new();

    public void FillQuad(Vector2 center, Vector2 size, float angle, Color color) =>
        Primitives.Add($"quad {P(center)} {P(size)} {angle:0.#} {Name(color)}");

    public void FillDisc(Vector2 center, float radius, Color color) =>
        Primitives.Add($"disc {P(center)} {radius:0.#} {Name(color)}");

    private static string P(Vector2 v) => $"({Round(v.X)},{Round(v.Y)})";

    private static string Round(float f)
    {
        float r = MathF.Round(f, 1);
        return (r == 0f ? 0f : r).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Name(Color c) => c == Color.Red ? "red" : c == Color.Blue ? "blue" : c.ToString();
}
