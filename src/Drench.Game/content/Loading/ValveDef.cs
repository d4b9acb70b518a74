using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// A valve on the pipe <see cref="Pipe"/> at <see cref="Position"/> (on the pipe's centre line);
/// the player taps it to open or close it. Closed, it cuts the pipe into two runs.
/// </summary>
public sealed record ValveDef(string Name, string Pipe, Vector2 Position, bool Closed);
