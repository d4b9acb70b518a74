using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>A water tank whose <see cref="Pressure"/> (m/s of water speed) feeds its hoses.</summary>
public sealed record ContainerDef(string Name, Vector2 Center, Vector2 Size, float Pressure);
