namespace Drench.Game.Content.Loading;

/// <summary>The shapes decoration is drawn as.</summary>
public enum DecorKind
{
    Cloud,
    Bird,
    Boat,
    Sun,
    Bush,
}
