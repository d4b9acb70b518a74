using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// Scenery without colliders. It may drift back and forth by <see cref="Drift"/> and rock by
/// ±<see cref="Rock"/> degrees, each way taking <see cref="Seconds"/>.
/// </summary>
public sealed record DecorDef(string Name, DecorKind Kind, Vector2 Center, Vector2 Size, Vector2 Drift, float Rock, float Seconds);
