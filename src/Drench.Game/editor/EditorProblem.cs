namespace Drench.Game.Editor;

/// <summary>One failed check of the level: the object it concerns (null: the level as a whole) and the parser's message.</summary>
internal sealed record EditorProblem(string? Owner, string Message);
