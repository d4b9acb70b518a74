/*
 * Moves, removes, picks and measures the level objects the editor works on. Objects refer to each
 * other by name (a hose to its container or opening, an opening or a valve to its pipe), so Move
 * and Remove search the lists for what refers to the given name and treat it too. Move changes no
 * record in place: it finds one through EditorLevel.Find, builds a shifted copy and puts that back
 * through EditorLevel.Replace. HitTest turns a point into a name the other methods accept. No undo
 * step is pushed here; EditorDocument does that before an edit runs.
 */
using System.Numerics;
using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

internal static partial class EditorEdits
{
    /// <summary>
    /// Moves the object called <paramref name="name"/> by <paramref name="delta"/>. What hangs on it
    /// comes along: a pipe's openings and their hoses, a container's hoses. A hose moves by its head.
    /// </summary>
    public static void Move(LevelDefinition level, string name, Vector2 delta)
    {
        // A name that no list holds gives null, which matches no case, so the level stays
        // unchanged.
        switch (EditorLevel.Find(level, name))
        {
            case BlockDef b:
                EditorLevel.Replace(level, b with { Center = b.Center + delta });
                break;
            case CharacterDef c:
                EditorLevel.Replace(level, c with { Feet = c.Feet + delta });
                break;
            case DecorDef d:
                EditorLevel.Replace(level, d with { Center = d.Center + delta });
                break;
            case CrateDef k:
                EditorLevel.Replace(level, k with { Center = k.Center + delta });
                break;
            case HoseDef h:
                // The base stays where the hose is fastened, so moving the head alone changes the
                // hose's length and direction.
                EditorLevel.Replace(level, h with { Head = h.Head + delta });
                break;
            case ValveDef v:
                EditorLevel.Replace(level, v with { Position = v.Position + delta });
                break;
            case ContainerDef c:
                EditorLevel.Replace(level, c with { Center = c.Center + delta });
                // ToList takes the matches first, because Replace writes into level.Hoses and a
                // list changed during its own enumeration throws.
                foreach (var h in level.Hoses.Where(h => h.Container == name).ToList())
                    EditorLevel.Replace(level, h with { Base = h.Base + delta, Head = h.Head + delta });
                break;
            case PipeDef p:
                // Builds a new list instead of shifting the points in place: the undo copies share
                // this record, so shifted points would show up in them as well.
                EditorLevel.Replace(level, p with { Path = p.Path.Select(q => q + delta).ToList() });
                // Goes through MoveExit, not a plain Replace, so that hoses fastened to the
                // openings follow the pipe.
                foreach (var e in level.Exits.Where(e => e.Pipe == name).ToList())
                    MoveExit(level, e, delta);
                foreach (var v in level.Valves.Where(v => v.Pipe == name).ToList())
                    EditorLevel.Replace(level, v with { Position = v.Position + delta });
                break;
            case ExitDef e:
                MoveExit(level, e, delta);
                break;
        }
    }

    private static void MoveExit(LevelDefinition level, ExitDef exit, Vector2 delta)
    {
        EditorLevel.Replace(level, exit with { Position = exit.Position + delta });
        // Base and head shift by the same delta, so the hose keeps its shape and its base stays on
        // the opening.
        foreach (var h in level.Hoses.Where(h => h.Exit == exit.Name).ToList())
            EditorLevel.Replace(level, h with { Base = h.Base + delta, Head = h.Head + delta });
    }

    /// <summary>Removes the object called <paramref name="name"/> and what hangs on it (a pipe's openings, their hoses, a container's hoses).</summary>
    public static void Remove(LevelDefinition level, string name)
    {
        // Openings go through Remove themselves, which also takes their hoses; this must come
        // before the pipe's openings are lost track of. ToList is needed because the inner call
        // shrinks level.Exits.
        foreach (var exit in level.Exits.Where(e => e.Pipe == name).ToList())
            Remove(level, exit.Name);
        // One pass covers the hose itself, the hoses of a removed opening and the hoses of a
        // removed container.
        level.Hoses.RemoveAll(h => h.Name == name || h.Exit == name || h.Container == name);
        level.Valves.RemoveAll(v => v.Name == name || v.Pipe == name);
        level.Blocks.RemoveAll(o => o.Name == name);
        level.Pipes.RemoveAll(o => o.Name == name);
        level.Exits.RemoveAll(o => o.Name == name);
        level.Containers.RemoveAll(o => o.Name == name);
        level.Crates.RemoveAll(o => o.Name == name);
        level.Characters.RemoveAll(o => o.Name == name);
        level.Decor.RemoveAll(o => o.Name == name);
    }

    /// <summary>The name of the object under <paramref name="p"/>, the one drawn on top first (hose heads, then openings, characters, crates, pipes, containers, decoration, solids); null over nothing.</summary>
    public static string? HitTest(LevelDefinition level, Vector2 p)
    {
        // The first kind with a match wins, and LastOrDefault prefers the object latest in its
        // list. Small targets are tested by distance, so a hose is picked by its head and not
        // along its length. A character stands on Feet, so its box centre lies half its height
        // above; CHARACTER_EXTENT.X is already a half width, while Y is the full height and is
        // halved.
        var hit = level.Hoses.LastOrDefault(h => Vector2.Distance(h.Head, p) <= 0.25f)?.Name
            ?? level.Exits.LastOrDefault(e => Vector2.Distance(e.Position, p) <= 0.2f)?.Name
            ?? level.Valves.LastOrDefault(v => Vector2.Distance(v.Position, p) <= 0.25f)?.Name
            ?? level.Characters.LastOrDefault(c => Inside(p, c.Feet + new Vector2(0f, LevelParser.CHARACTER_EXTENT.Y * 0.5f), new Vector2(LevelParser.CHARACTER_EXTENT.X, LevelParser.CHARACTER_EXTENT.Y * 0.5f)))?.Name
            ?? level.Crates.LastOrDefault(k => Inside(p, k.Center, k.Size * 0.5f))?.Name
            ?? level.Pipes.LastOrDefault(pipe => OnPipe(pipe, p))?.Name
            ?? level.Containers.LastOrDefault(c => Inside(p, c.Center, c.Size * 0.5f))?.Name
            ?? level.Decor.LastOrDefault(d => Inside(p, d.Center, d.Size * 0.5f))?.Name;
        // Solids come last, so an object lying in front of a large block can still be picked.
        return hit ?? level.Blocks.LastOrDefault(b => Inside(p, b.Center, b.Size * 0.5f))?.Name;
    }

    /// <summary>The box around the object called <paramref name="name"/> (where its selection and its problems are drawn); null when there is none.</summary>
    public static (Vector2 Min, Vector2 Max)? Bounds(LevelDefinition level, string name)
    {
        switch (EditorLevel.Find(level, name))
        {
            case BlockDef b: return (b.Center - b.Size * 0.5f, b.Center + b.Size * 0.5f);
            case ContainerDef c: return (c.Center - c.Size * 0.5f, c.Center + c.Size * 0.5f);
            case DecorDef d: return (d.Center - d.Size * 0.5f, d.Center + d.Size * 0.5f);
            case CrateDef k: return (k.Center - k.Size * 0.5f, k.Center + k.Size * 0.5f);
            case CharacterDef c: return (c.Feet - new Vector2(LevelParser.CHARACTER_EXTENT.X, 0f), c.Feet + LevelParser.CHARACTER_EXTENT);
            case ExitDef e: return (e.Position - new Vector2(0.2f), e.Position + new Vector2(0.2f));
            case ValveDef v: return (v.Position - new Vector2(0.25f), v.Position + new Vector2(0.25f));
            // Min and Max are taken per axis because the head may lie on either side of the base.
            // Base (1, 2) and head (0.6, 2.4) give a box from (0.4, 1.8) to (1.2, 2.6).
            case HoseDef h: return (Vector2.Min(h.Base, h.Head) - new Vector2(0.2f), Vector2.Max(h.Base, h.Head) + new Vector2(0.2f));
            case PipeDef p:
                // Aggregate throws on an empty path, so a pipe needs at least one point here.
                var min = p.Path.Aggregate(Vector2.Min) - new Vector2(p.Width * 0.5f);
                var max = p.Path.Aggregate(Vector2.Max) + new Vector2(p.Width * 0.5f);
                return (min, max);
            default: return null;
        }
    }

    private static bool OnPipe(PipeDef pipe, Vector2 p)
    {
        // Starts at 1 because each piece joins a point to the one before it; a path of fewer than
        // two points is never hit.
        for (int i = 1; i < pipe.Path.Count; i++)
        {
            // The box reaches half a width past the piece on all sides, so neighbouring boxes
            // overlap and leave no gap at a corner. With width 0.4, the piece (0, 0) to (3, 0)
            // covers x from -0.2 to 3.2 and y from -0.2 to 0.2.
            var min = Vector2.Min(pipe.Path[i - 1], pipe.Path[i]) - new Vector2(pipe.Width * 0.5f);
            var max = Vector2.Max(pipe.Path[i - 1], pipe.Path[i]) + new Vector2(pipe.Width * 0.5f);
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y)
                return true;
        }
        return false;
    }
}
