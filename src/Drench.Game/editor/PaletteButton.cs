using Drench.Engine;

namespace Drench.Game.Editor;

/// <summary>Marks a palette entry: a press on it starts dragging a new object of <see cref="Kind"/> onto the level.</summary>
internal sealed class PaletteButton : Behaviour
{
    public PaletteKind Kind { get; set; }
}
