using System.Numerics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Game.Content.Loading;

/// <summary>
/// Builds a parsed level as scene objects under one segment root: the root carries the
/// <see cref="Chunk"/> (with the level's end point) and the <see cref="FluidSolver"/> whose contacts
/// the characters count; under it the ground and walls, pipes with their openings, containers with
/// their hoses, characters with ragdoll limbs, and decoration. Everything is drawn with
/// <see cref="ShapeRenderer"/>s. Call it inside a scene builder (the scene's build batch wakes the
/// whole hierarchy at once, parents first).
/// </summary>
internal static partial class LevelBuilder
{
    /// <param name="segment">
    /// False builds the level alone at the origin (the editor's trial): without the segment part
    /// that places it after the game's last segment and joins the game's scenario.
    /// </param>
    public static GameObject Build(LevelDefinition level, bool segment = true)
    {
        LevelLayers.Configure();
        var root = new GameObject(level.Name);
        if (segment)
            root.AddComponent<Chunk>().SetEndPoint(new Vector3(level.EndPoint, 0f));
        root.AddComponent<FluidSolver>();
        Brief(root, level);

        foreach (var block in level.Blocks)
            BuildBlock(root.Transform, block);
        // Heads sit nearer the camera than everything else, so a press on one reaches it first;
        // should two colliders ever tie in depth the one registered first wins, hence hoses first.
        var containers = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var container in level.Containers)
            containers[container.Name] = BuildContainer(root.Transform, container);
        foreach (var hose in level.Hoses)
        {
            var container = hose.Container is not null ? containers[hose.Container] : null;
            BuildHose(container != null ? container.Transform : root.Transform, hose, container);
        }
        // A pipe with valves is built as one pipe per run between them.
        var pipes = new Dictionary<string, List<(GameObject Go, PipeDef Def)>>(StringComparer.Ordinal);
        var cuts = new List<(PipeGeometry.Cut Cut, (GameObject, PipeDef) Before, (GameObject, PipeDef) After)>();
        foreach (var pipe in level.Pipes)
        {
            var (runs, pipeCuts) = PipeGeometry.Runs(pipe, level.Valves.Where(v => v.Pipe == pipe.Name));
            var built = runs.Select(run => (BuildPipe(root.Transform, run), run)).ToList();
            pipes[pipe.Name] = built;
            for (int k = 0; k < pipeCuts.Count; k++)
                cuts.Add((pipeCuts[k], built[k], built[k + 1]));
        }
        var joints = ExitsByCell(level);
        foreach (var exit in level.Exits)
        {
            var (go, def) = pipes[exit.Pipe].MinBy(run => LevelParser.DistanceToPath(run.Def.Path, exit.Position));
            BuildExit(go, def, exit, IsJoint(joints, exit));
        }
        foreach (var (cut, before, after) in cuts)
            BuildValve(root.Transform, cut, before, after);
        foreach (var character in level.Characters)
            BuildCharacter(root.Transform, character);
        foreach (var crate in level.Crates)
            BuildCrate(root.Transform, crate);
        foreach (var decor in level.Decor)
            BuildDecor(root.Transform, decor);
        return root;
    }

    private static void Brief(GameObject root, LevelDefinition level)
    {
        var brief = root.AddComponent<LevelBrief>();
        brief.m_title = level.Title;
        brief.m_goal = level.Goal;
        brief.m_timeLimit = level.TimeLimit;
        // The first move: the first press, and the last point dragged to before its release.
        var steps = level.Solution;
        int press = steps.FindIndex(s => s.Kind == SolutionStepKind.Press);
        if (press < 0)
            return;
        brief.m_firstPress = brief.m_firstDrop = steps[press].Point;
        for (int i = press + 1; i < steps.Count && steps[i].Kind != SolutionStepKind.Release; i++)
        {
            if (steps[i].Kind == SolutionStepKind.Drag)
                brief.m_firstDrop = steps[i].Point;
        }
    }

    private static void BuildBlock(Transform parent, BlockDef block)
    {
        var go = Child(parent, block.Name, block.Center);
        go.AddComponent<BoxCollider2D>().Size = block.Size;
        go.AddComponent<FluidCollider2D>();
        if (block.Kind == BlockKind.Ground)
        {
            Shape(go, ShapeKind.Rectangle, block.Size, LevelPalette.Soil, LevelPalette.ORDER_GROUND);
            float grass = MathF.Min(0.18f, block.Size.Y);
            Shape(Child(go.Transform, "Grass", new Vector2(0f, (block.Size.Y - grass) * 0.5f)), ShapeKind.Rectangle,
                new Vector2(block.Size.X, grass), LevelPalette.Grass, LevelPalette.ORDER_GROUND);
        }
        else
        {
            var shape = Shape(go, ShapeKind.RoundedRectangle, block.Size, LevelPalette.Stone, LevelPalette.ORDER_WALL);
            shape.OutlineColor = LevelPalette.StoneEdge;
            shape.OutlineWidth = 0.05f;
            shape.CornerRadius = 0.06f;
        }
    }

    /// <summary>
    /// True for an opening that meets another pipe's opening facing back at it: the probe will join
    /// the two, so the pair is a passage and is drawn without a mouth.
    /// </summary>
    private static bool IsJoint(Dictionary<(int, int), List<ExitDef>> byCell, ExitDef exit)
    {
        var (cx, cy) = CellOf(exit.Position);
        for (int x = cx - 1; x <= cx + 1; x++)
        {
            for (int y = cy - 1; y <= cy + 1; y++)
            {
                if (byCell.TryGetValue((x, y), out var near))
                {
                    foreach (var other in near)
                    {
                        if (other.Pipe != exit.Pipe && Vector2.Distance(other.Position, exit.Position) < JOINT_DISTANCE
                            && PipeGeometry.Facing(other.Direction) == -PipeGeometry.Facing(exit.Direction))
                        {
                            return true;
                        }
                    }
                }
            }
        }
        return false;
    }

    /// <summary>The openings by grid cell of <see cref="JOINT_DISTANCE"/>, so finding an opening's partner looks at its neighbours only.</summary>
    private static Dictionary<(int, int), List<ExitDef>> ExitsByCell(LevelDefinition level)
    {
        var byCell = new Dictionary<(int, int), List<ExitDef>>();
        foreach (var exit in level.Exits)
        {
            var cell = CellOf(exit.Position);
            if (!byCell.TryGetValue(cell, out var list))
                byCell[cell] = list = new List<ExitDef>();
            list.Add(exit);
        }
        return byCell;
    }

    private static (int, int) CellOf(Vector2 p) =>
        ((int)Math.Clamp(MathF.Floor(p.X / JOINT_DISTANCE), int.MinValue / 2, int.MaxValue / 2),
         (int)Math.Clamp(MathF.Floor(p.Y / JOINT_DISTANCE), int.MinValue / 2, int.MaxValue / 2));

    /// <summary>How close two facing openings must be to be drawn as one joint.</summary>
    public const float JOINT_DISTANCE = 0.1f;

    /// <summary>A new object under <paramref name="parent"/> at the local point <paramref name="local"/>.</summary>
    internal static GameObject Child(Transform parent, string name, Vector2 local, float z = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(local, z);
        return go;
    }

    internal static ShapeRenderer Shape(GameObject go, ShapeKind kind, Vector2 size, Color color, int order, Vector2 offset = default)
    {
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
        shape.SortingOrder = order;
        shape.Offset = offset;
        return shape;
    }

    /// <summary>A child object that only draws a shape.</summary>
    internal static ShapeRenderer Part(Transform parent, string name, ShapeKind kind, Vector2 local, Vector2 size, Color color, int order) =>
        Shape(Child(parent, name, local), kind, size, color, order);
}
