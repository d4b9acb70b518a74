using System.Numerics;

namespace Drench.Desktop.Rendering;

/// <summary>A square of the water texture: its centre and half its side, in the water layer's pixels (origin top left).</summary>
internal readonly record struct ParticleQuad(Vector2 Center, float HalfSize);
