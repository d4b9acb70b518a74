using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// A hose: fed by <see cref="Container"/> (a container hose, based at <see cref="Base"/>) or
/// starting at the opening <see cref="Exit"/> (a pipe hose, based at that opening's mouth). Exactly
/// one of the two is set. The head starts at <see cref="Head"/> with a rope of
/// <see cref="RestLength"/> at rest.
/// </summary>
public sealed record HoseDef(string Name, string? Container, string? Exit, Vector2 Base, Vector2 Head, float RestLength);
