namespace Drench.Game.Content.Loading;

/// <summary>Raised inside the parser for a bad line; the parser turns it into a <see cref="LevelError"/> and carries on.</summary>
internal sealed class LevelFormatException(string message) : Exception(message);
