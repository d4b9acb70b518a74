using System.Numerics;
using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>The changes the editor makes to a level: placing, moving and removing objects, on a grid of <see cref="GRID"/>.</summary>
internal static partial class EditorEdits
{
    /// <summary>The grid every placed and moved point snaps to, in metres.</summary>
    public const float GRID = 0.05f;

    /// <summary>How near a pipe's end or a container an opening or a hose must be dropped to attach.</summary>
    public const float ATTACH_DISTANCE = 0.5f;

    public static float Snap(float value) => MathF.Round(value / GRID) * GRID;

    public static Vector2 Snap(Vector2 p) => new(Snap(p.X), Snap(p.Y));

    /// <summary>Places a new object of <paramref name="kind"/> at <paramref name="point"/>; returns its name, or null with the reason in <paramref name="why"/>.</summary>
    public static string? Place(LevelDefinition level, PaletteKind kind, Vector2 point, out string? why)
    {
        why = null;
        var at = Snap(point);
        string name = EditorLevel.FreeName(level, kind.ToString().ToLowerInvariant());
        switch (kind)
        {
            case PaletteKind.Ground:
                level.Blocks.Add(new BlockDef(name, BlockKind.Ground, at, new Vector2(2f, 1f)));
                return name;
            case PaletteKind.Wall:
                level.Blocks.Add(new BlockDef(name, BlockKind.Wall, at, new Vector2(0.3f, 1.5f)));
                return name;
            case PaletteKind.Crate:
                // As wood of its size weighs: the line gives no mass until the panel sets one.
                level.Crates.Add(new CrateDef(name, at, new Vector2(0.6f, 0.6f), float.NaN));
                return name;
            case PaletteKind.Container:
                level.Containers.Add(new ContainerDef(name, at, new Vector2(0.9f, 1f), 4f));
                return name;
            case PaletteKind.Enemy or PaletteKind.Player:
                level.Characters.Add(new CharacterDef(name, kind == PaletteKind.Player ? CharacterKind.Player : CharacterKind.Enemy, at, kind == PaletteKind.Player));
                return name;
            case PaletteKind.Opening:
                return PlaceOpening(level, at, out why);
            case PaletteKind.Valve:
                return PlaceValve(level, name, at, out why);
            case PaletteKind.Hose:
                return PlaceHose(level, name, at, out why);
            case PaletteKind.Pipe:
                why = "Draw a pipe point by point: pick the pipe, then tap its corners.";
                return null;
        }
        var decor = Enum.Parse<DecorKind>(kind.ToString());
        level.Decor.Add(new DecorDef(name, decor, at, LevelParser.s_decorSizes[decor], Vector2.Zero, 0f, LevelParser.DEFAULT_DECOR_SECONDS));
        return name;
    }

    /// <summary>Adds a pipe along <paramref name="path"/> with an opening at each end, facing out along its end piece; returns the pipe's name.</summary>
    public static string AddPipe(LevelDefinition level, IReadOnlyList<Vector2> path)
    {
        string name = EditorLevel.FreeName(level, "pipe");
        level.Pipes.Add(new PipeDef(name, path.ToList(), LevelParser.DEFAULT_PIPE_WIDTH));
        level.Exits.Add(new ExitDef(name + "-a", name, path[0], Outward(path[1], path[0])));
        level.Exits.Add(new ExitDef(name + "-b", name, path[^1], Outward(path[^2], path[^1])));
        return name;
    }

    private static string? PlaceOpening(LevelDefinition level, Vector2 at, out string? why)
    {
        why = null;
        foreach (var pipe in level.Pipes)
        {
            foreach (var (end, inner) in new[] { (pipe.Path[0], pipe.Path[1]), (pipe.Path[^1], pipe.Path[^2]) })
            {
                if (Vector2.Distance(end, at) > ATTACH_DISTANCE)
                    continue;
                if (level.Exits.Any(e => e.Pipe == pipe.Name && e.Position == end))
                {
                    why = $"That end of pipe '{pipe.Name}' has an opening already.";
                    return null;
                }
                string name = EditorLevel.FreeName(level, pipe.Name + "-");
                level.Exits.Add(new ExitDef(name, pipe.Name, end, Outward(inner, end)));
                return name;
            }
        }
        why = "Drop an opening on the end of a pipe.";
        return null;
    }

    /// <summary>A valve on the nearest pipe's centre line, where the drop is nearest to it.</summary>
    private static string? PlaceValve(LevelDefinition level, string name, Vector2 at, out string? why)
    {
        why = null;
        foreach (var pipe in level.Pipes)
        {
            for (int i = 1; i < pipe.Path.Count; i++)
            {
                var (a, b) = (pipe.Path[i - 1], pipe.Path[i]);
                var on = Vector2.Clamp(at, Vector2.Min(a, b), Vector2.Max(a, b));
                if (Vector2.Distance(on, at) > ATTACH_DISTANCE)
                    continue;
                // Along a horizontal piece the height is the piece's own, along a vertical one the x.
                on = a.Y == b.Y ? new Vector2(Snap(on.X), a.Y) : new Vector2(a.X, Snap(on.Y));
                level.Valves.Add(new ValveDef(name, pipe.Name, on, false));
                return name;
            }
        }
        why = "Drop a valve on a pipe.";
        return null;
    }

    private static string? PlaceHose(LevelDefinition level, string name, Vector2 at, out string? why)
    {
        why = null;
        var exit = level.Exits.Where(e => Vector2.Distance(e.Position, at) <= ATTACH_DISTANCE)
            .OrderBy(e => Vector2.Distance(e.Position, at)).FirstOrDefault();
        if (exit is not null)
        {
            var head = Snap(exit.Position + PipeGeometry.Facing(exit.Direction) * 0.5f);
            level.Hoses.Add(new HoseDef(name, null, exit.Name, exit.Position, head, 0.6f));
            return name;
        }
        var container = level.Containers.FirstOrDefault(c => Inside(at, c.Center, c.Size * 0.5f + new Vector2(ATTACH_DISTANCE)));
        if (container is null)
        {
            why = "Drop a hose on a container or on a pipe's opening.";
            return null;
        }
        var basePoint = Snap(new Vector2(container.Center.X, container.Center.Y + container.Size.Y * 0.5f));
        level.Hoses.Add(new HoseDef(name, container.Name, null, basePoint, basePoint + new Vector2(0.4f, 0.4f), 0.6f));
        return name;
    }

    /// <summary>The facing of an opening at <paramref name="end"/> of a piece coming from <paramref name="inner"/>.</summary>
    private static PipeExit.DIRECTION Outward(Vector2 inner, Vector2 end)
    {
        var d = end - inner;
        if (MathF.Abs(d.X) >= MathF.Abs(d.Y))
            return d.X >= 0f ? PipeExit.DIRECTION.EAST : PipeExit.DIRECTION.WEST;
        return d.Y >= 0f ? PipeExit.DIRECTION.NORTH : PipeExit.DIRECTION.SOUTH;
    }

    internal static bool Inside(Vector2 p, Vector2 center, Vector2 half) =>
        MathF.Abs(p.X - center.X) <= half.X && MathF.Abs(p.Y - center.Y) <= half.Y;
}
