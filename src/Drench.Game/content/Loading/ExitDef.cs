using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>An opening of a pipe: its mouth at <see cref="Position"/>, facing <see cref="Direction"/>.</summary>
public sealed record ExitDef(string Name, string Pipe, Vector2 Position, PipeExit.DIRECTION Direction);
