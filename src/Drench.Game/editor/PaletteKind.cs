namespace Drench.Game.Editor;

/// <summary>What the editor's palette places: every kind of level object.</summary>
internal enum PaletteKind
{
    Ground,
    Wall,
    Crate,
    Pipe,
    Opening,
    Valve,
    Container,
    Hose,
    Enemy,
    Player,
    Cloud,
    Bird,
    Boat,
    Sun,
    Bush,
}
