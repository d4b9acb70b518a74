/*
 * Copies levels, starts empty ones, and finds or replaces their objects by name. The name is the
 * only key: Find searches the lists kind by kind and returns the first match, and Replace uses the
 * record's type to choose the list and its name to choose the slot. Edits therefore swap whole
 * records, which lets Clone copy just the lists and share the records with the undo history.
 */
using System.Numerics;
using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>Copies of a level definition and the lookups the editor makes on one, by object name.</summary>
internal static class EditorLevel
{
    /// <summary>A copy whose lists can change without touching <paramref name="level"/> (the records themselves are immutable).</summary>
    public static LevelDefinition Clone(LevelDefinition level)
    {
        var copy = new LevelDefinition(level.Name, level.Source)
        {
            Title = level.Title,
            Goal = level.Goal,
            TimeLimit = level.TimeLimit,
            EndPoint = level.EndPoint,
            IsDraft = level.IsDraft,
        };
        // Each list has to be copied here, since EditHistory hands such a copy back as the level
        // and a list left out would be lost on undo.
        copy.Blocks.AddRange(level.Blocks);
        copy.Pipes.AddRange(level.Pipes);
        copy.Exits.AddRange(level.Exits);
        copy.Valves.AddRange(level.Valves);
        copy.Containers.AddRange(level.Containers);
        copy.Crates.AddRange(level.Crates);
        copy.Hoses.AddRange(level.Hoses);
        copy.Characters.AddRange(level.Characters);
        copy.Decor.AddRange(level.Decor);
        copy.Solution.AddRange(level.Solution);
        copy.Mistake.AddRange(level.Mistake);
        return copy;
    }

    /// <summary>An empty level: one segment long, with nothing in it.</summary>
    public static LevelDefinition Empty(string path)
    {
        // For "levels/cave.txt" the level's name is "cave" and its source "cave.txt".
        string file = System.IO.Path.GetFileName(path);
        return new LevelDefinition(System.IO.Path.GetFileNameWithoutExtension(path), file) { EndPoint = new Vector2(7f, 0f) };
    }

    /// <summary>Every object name in the level.</summary>
    public static IEnumerable<string> Names(LevelDefinition level) =>
        level.Blocks.Select(o => o.Name).Concat(level.Pipes.Select(o => o.Name)).Concat(level.Exits.Select(o => o.Name)).Concat(level.Valves.Select(o => o.Name))
            .Concat(level.Containers.Select(o => o.Name)).Concat(level.Crates.Select(o => o.Name)).Concat(level.Hoses.Select(o => o.Name))
            .Concat(level.Characters.Select(o => o.Name)).Concat(level.Decor.Select(o => o.Name));

    /// <summary>The first free name <paramref name="stem"/>1, <paramref name="stem"/>2, …</summary>
    public static string FreeName(LevelDefinition level, string stem)
    {
        // Names of all kinds are pooled because Find and Remove get only a name, and one shared by
        // two kinds would be ambiguous. Ordinal comparison makes "Pipe1" and "pipe1" different
        // names.
        var used = Names(level).ToHashSet(StringComparer.Ordinal);
        // Ends because the set is finite, and fills gaps: with "pipe1" and "pipe3" taken, the stem
        // "pipe" gives "pipe2".
        for (int n = 1; ; n++)
        {
            if (!used.Contains(stem + n))
                return stem + n;
        }
    }

    /// <summary>The object called <paramref name="name"/>, or null.</summary>
    public static object? Find(LevelDefinition level, string name) =>
        (object?)level.Blocks.Find(o => o.Name == name) ?? (object?)level.Pipes.Find(o => o.Name == name)
        ?? (object?)level.Exits.Find(o => o.Name == name) ?? (object?)level.Valves.Find(o => o.Name == name) ?? (object?)level.Containers.Find(o => o.Name == name)
        ?? (object?)level.Crates.Find(o => o.Name == name)
        ?? (object?)level.Hoses.Find(o => o.Name == name) ?? (object?)level.Characters.Find(o => o.Name == name)
        ?? level.Decor.Find(o => o.Name == name);

    /// <summary>Puts <paramref name="changed"/> in the place of the object of the same name.</summary>
    public static void Replace(LevelDefinition level, object changed)
    {
        // The changed record must keep its name, as that is how its old version is found; a rename
        // cannot go through here. An object of another type is ignored.
        switch (changed)
        {
            case BlockDef b: Swap(level.Blocks, b, b.Name); break;
            case PipeDef p: Swap(level.Pipes, p, p.Name); break;
            case ExitDef e: Swap(level.Exits, e, e.Name); break;
            case ValveDef v: Swap(level.Valves, v, v.Name); break;
            case ContainerDef c: Swap(level.Containers, c, c.Name); break;
            case CrateDef k: Swap(level.Crates, k, k.Name); break;
            case HoseDef h: Swap(level.Hoses, h, h.Name); break;
            case CharacterDef c: Swap(level.Characters, c, c.Name); break;
            case DecorDef d: Swap(level.Decor, d, d.Name); break;
        }
    }

    /// <summary>
    /// Writes into the same slot, so the list order that HitTest relies on is kept. When no item
    /// has the name, nothing is added.
    /// </summary>
    private static void Swap<T>(List<T> list, T item, string name) where T : class
    {
        int i = list.FindIndex(o => NameOf(o) == name);
        if (i >= 0)
            list[i] = item;
    }

    /// <summary>
    /// Reads the name by type, as Swap's T offers no Name of its own. An object of an unlisted
    /// type, or null, gives an empty string instead of an exception.
    /// </summary>
    public static string NameOf(object o) => o switch
    {
        BlockDef b => b.Name,
        PipeDef p => p.Name,
        ExitDef e => e.Name,
        ValveDef v => v.Name,
        ContainerDef c => c.Name,
        CrateDef k => k.Name,
        HoseDef h => h.Name,
        CharacterDef c => c.Name,
        DecorDef d => d.Name,
        _ => "",
    };
}
