namespace Drench.Game.Content.Loading;

/// <summary>What a solid box of the level is drawn as.</summary>
public enum BlockKind
{
    /// <summary>Ground to stand on: grass on soil.</summary>
    Ground,

    /// <summary>A wall or ledge of stone.</summary>
    Wall,
}
