using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>The colours of the game's screens and pop-ups: water blues, a warm action colour, win green.</summary>
internal static class UIPalette
{
    public static readonly Color Ink = Color.FromBytes(18, 40, 66);
    public static readonly Color Deep = Color.FromBytes(12, 56, 102);
    public static readonly Color Water = Color.FromBytes(38, 140, 214);
    public static readonly Color Foam = Color.FromBytes(232, 246, 255);
    public static readonly Color Action = Color.FromBytes(255, 170, 34);
    public static readonly Color Win = Color.FromBytes(62, 186, 92);
    public static readonly Color Loss = Color.FromBytes(232, 88, 64);
    public static readonly Color Muted = Color.FromBytes(150, 164, 178);
    public static readonly Color White = Color.White;

    /// <summary>The dark veil laid over the level behind a screen or pop-up.</summary>
    public static readonly Color Veil = Color.FromBytes(6, 24, 44, 150);

    /// <summary>The strip behind the heads-up line of the game screen.</summary>
    public static readonly Color Strip = Color.FromBytes(6, 24, 44, 96);
}
