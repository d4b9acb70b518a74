using System.Globalization;
using System.Numerics;
using static PipeExit;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>Lines of level text for the small scenes the tests build.</summary>
internal static class LevelText
{
    /// <summary>
    /// A straight pipe <paramref name="name"/> whose body is the box of <paramref name="size"/>
    /// (0.4 square by default) centred on <paramref name="centre"/>, with one opening per
    /// direction at the middle of that side, named "<paramref name="name"/>-north" and so on.
    /// A small box's openings sit closer together than a level may have them (a head could touch
    /// two), so scenes with several openings on one box boot with the layout checks off.
    /// </summary>
    public static string Box(string name, Vector2 centre, params DIRECTION[] exits) => Box(name, centre, new Vector2(0.4f), exits);

    public static string Box(string name, Vector2 centre, Vector2 size, params DIRECTION[] exits)
    {
        bool across = size.X >= size.Y;
        var half = across ? new Vector2(size.X / 2f, 0f) : new Vector2(0f, size.Y / 2f);
        var lines = new List<string> { $"pipe {name} from {P(centre - half)} to {P(centre + half)} width {N(across ? size.Y : size.X)}" };
        foreach (var direction in exits)
            lines.Add($"exit {Opening(name, direction)} pipe {name} at {P(centre + Mouth(size, direction))} dir {direction.ToString().ToLowerInvariant()}");
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>The name <see cref="Box(string, Vector2, Vector2, DIRECTION[])"/> gives a pipe's opening.</summary>
    public static string Opening(string pipe, DIRECTION direction) => $"{pipe}-{direction.ToString().ToLowerInvariant()}";

    /// <summary>Where the opening facing <paramref name="direction"/> sits, relative to the body's centre.</summary>
    public static Vector2 Mouth(Vector2 size, DIRECTION direction) => direction switch
    {
        DIRECTION.NORTH => new Vector2(0f, size.Y / 2f),
        DIRECTION.SOUTH => new Vector2(0f, -size.Y / 2f),
        DIRECTION.EAST => new Vector2(size.X / 2f, 0f),
        _ => new Vector2(-size.X / 2f, 0f),
    };

    /// <summary>A point as level text.</summary>
    public static string P(Vector2 p) => $"{N(p.X)} {N(p.Y)}";

    public static string N(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
