namespace Drench.Game.Content.Loading;

/// <summary>Whose character it is.</summary>
public enum CharacterKind
{
    /// <summary>An enemy, to be soaked.</summary>
    Enemy,

    /// <summary>The player's own character, which must stay dry.</summary>
    Player,
}
