using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>One number (or choice) of the property panel: its label, its value as shown, and what − and + do to the level.</summary>
internal sealed record EditorProperty(string Label, string Value, Action<LevelDefinition> Less, Action<LevelDefinition> More);
