namespace Drench.Engine;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom);
