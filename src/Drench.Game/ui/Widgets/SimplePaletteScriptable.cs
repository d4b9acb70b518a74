using Drench.Engine;

namespace TQGameplay;

/// <summary>A palette asset. It carries no data of its own here; a game that uses palettes derives its content.</summary>
internal class SimplePaletteScriptable : Asset
{
}
