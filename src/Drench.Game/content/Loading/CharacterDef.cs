using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>A character standing with its feet at <see cref="Feet"/>.</summary>
public sealed record CharacterDef(string Name, CharacterKind Kind, Vector2 Feet, bool FacingRight);
