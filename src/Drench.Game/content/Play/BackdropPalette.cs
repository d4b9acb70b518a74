using Drench.Engine;
using Drench.Game.Content.Loading;

namespace Drench.Game.Content.Play;

/// <summary>
/// The sky of each group of <see cref="LEVELS_PER_GROUP"/> levels, so a player feels the set move
/// on: day blue, then a warm afternoon, a mint morning, a lavender dusk and an evening blue, over
/// again after the last. The colour is the camera's background; the window paints its sky gradient from it.
/// </summary>
internal static class BackdropPalette
{
    public const int LEVELS_PER_GROUP = 10;

    public static readonly Color[] SKIES =
    {
        LevelPalette.Sky,
        Color.FromBytes(246, 196, 146),
        Color.FromBytes(166, 220, 192),
        Color.FromBytes(196, 172, 228),
        Color.FromBytes(118, 142, 206),
    };

    /// <summary>The sky of the level at <paramref name="place"/> in the play order (0 is the first).</summary>
    public static Color ForPlace(int place) => SKIES[Math.Max(0, place) / LEVELS_PER_GROUP % SKIES.Length];
}
