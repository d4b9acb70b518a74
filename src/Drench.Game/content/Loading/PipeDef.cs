using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// A rigid pipe: a path of horizontal and vertical pieces through <see cref="Path"/> (the pipe's
/// centre line), <see cref="Width"/> thick. Its openings are <see cref="ExitDef"/>s naming it.
/// </summary>
public sealed record PipeDef(string Name, IReadOnlyList<Vector2> Path, float Width);
