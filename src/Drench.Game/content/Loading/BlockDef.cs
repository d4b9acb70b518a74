using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>A solid box (ground or wall) that water, ropes and falling characters collide with.</summary>
/// <param name="Center">Centre of the box.</param>
/// <param name="Size">Width and height, both above 0.</param>
public sealed record BlockDef(string Name, BlockKind Kind, Vector2 Center, Vector2 Size);
