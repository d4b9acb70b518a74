using System.Numerics;

namespace Drench.Game.Content.Loading;

/// <summary>
/// One parsed level data file: a segment scene with its end point, its objects in file order and
/// its recorded pointer moves. Coordinates are segment-local world units (x right, y up) with the
/// segment's root at the origin.
/// </summary>
public sealed class LevelDefinition
{
    public LevelDefinition(string name, string source)
    {
        Name = name;
        Source = source;
    }

    /// <summary>The scene name (the file name without its extension).</summary>
    public string Name { get; }

    /// <summary>The file the level was read from, as given to the parser (for messages).</summary>
    public string Source { get; }

    /// <summary>Seconds a level may take after the last move when its file has no <c>time</c> line.</summary>
    public const float DEFAULT_TIME_LIMIT = 8f;

    /// <summary>The name the player sees (the file's <c>name</c> line); empty when it has none.</summary>
    public string Title { get; internal set; } = "";

    /// <summary>What the player must do, in a sentence (the file's <c>goal</c> line); empty when it has none.</summary>
    public string Goal { get; internal set; } = "";

    /// <summary>How long the level may take after the last move before it counts as stuck, in seconds.</summary>
    public float TimeLimit { get; internal set; } = DEFAULT_TIME_LIMIT;

    /// <summary>True when the file carries a <c>draft</c> line (only the editor reads such files).</summary>
    public bool IsDraft { get; internal set; }

    /// <summary>Where the segment ends, relative to its origin.</summary>
    public Vector2 EndPoint { get; internal set; }

    /// <summary>Ground and walls, in file order.</summary>
    public List<BlockDef> Blocks { get; } = new();

    /// <summary>Pipes, in file order (the order they register with the pipe manager).</summary>
    public List<PipeDef> Pipes { get; } = new();

    /// <summary>Pipe openings, in file order.</summary>
    public List<ExitDef> Exits { get; } = new();

    /// <summary>Valves on the pipes, in file order.</summary>
    public List<ValveDef> Valves { get; } = new();

    public List<ContainerDef> Containers { get; } = new();

    /// <summary>Crates the water can push, in file order.</summary>
    public List<CrateDef> Crates { get; } = new();

    /// <summary>Hoses, with pipe hoses' bases set to their openings and every rest length filled in.</summary>
    public List<HoseDef> Hoses { get; } = new();

    public List<CharacterDef> Characters { get; } = new();

    /// <summary>Scenery without colliders.</summary>
    public List<DecorDef> Decor { get; } = new();

    /// <summary>The pointer moves that win the level.</summary>
    public List<SolutionStep> Solution { get; } = new();

    /// <summary>A losing move (it wets the player's character); empty when the file records none.</summary>
    public List<SolutionStep> Mistake { get; } = new();
}
