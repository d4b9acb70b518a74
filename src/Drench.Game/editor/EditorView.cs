/*
 * Draws the edited level by destroying what hangs under a root and making new shapes from the
 * level's data, so no shape is carried over from one call to the next. Draw goes through the
 * level's lists first, then adds the frames for faulty and selected objects and the unfinished
 * pipe. Piece, Line and Mark reduce their input to centres and sizes, and everything ends in
 * Shape, which hangs the result under the root where the next Draw will clear it. The level is
 * only read here.
 */
using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>
/// Draws the level being edited with flat shapes in the level's colours: solids, pipes with their
/// openings, containers, hoses, characters and decoration, then the selection, the objects whose
/// checks fail (in red) and the pipe being drawn. Redrawn as a whole after each change.
/// </summary>
internal static class EditorView
{
    public static readonly Color Selection = Color.FromBytes(255, 170, 34);
    /// <summary>
    /// RefreshProblems fills its message boxes with this colour too, so a frame and its message
    /// match.
    /// </summary>
    public static readonly Color Problem = Color.FromBytes(232, 40, 40);
    public static readonly Color Sketch = Color.FromBytes(30, 60, 120, 200);

    /// <summary>
    /// Shared by the frames around objects and the pipe being drawn.
    /// </summary>
    private const int ORDER_MARKS = 20;

    /// <summary>Replaces what is drawn under <paramref name="root"/>.</summary>
    public static void Draw(Transform root, LevelDefinition level, string? selected, IEnumerable<string> faulty, IReadOnlyList<Vector2> sketch, Vector2? sketchNext)
    {
        // The children are copied to a list first, so destroying them cannot disturb the walk.
        foreach (var child in root.Children.ToList())
            EngineObject.Destroy(child.GameObject);

        foreach (var b in level.Blocks)
        {
            Shape(root, b.Center, b.Kind == BlockKind.Ground ? ShapeKind.Rectangle : ShapeKind.RoundedRectangle, b.Size,
                b.Kind == BlockKind.Ground ? LevelPalette.Soil : LevelPalette.Stone, b.Kind == BlockKind.Ground ? LevelPalette.ORDER_GROUND : LevelPalette.ORDER_WALL);
        }
        foreach (var d in level.Decor)
            Shape(root, d.Center, ShapeKind.RoundedRectangle, d.Size, DecorColour(d.Kind), LevelPalette.ORDER_DECOR);
        foreach (var c in level.Containers)
        {
            var tank = Shape(root, c.Center, ShapeKind.RoundedRectangle, c.Size, LevelPalette.TankWater, LevelPalette.ORDER_CONTAINER);
            tank.OutlineColor = LevelPalette.TankEdge;
            tank.OutlineWidth = 0.05f;
        }
        foreach (var k in level.Crates)
        {
            var crate = Shape(root, k.Center, ShapeKind.RoundedRectangle, k.Size, LevelPalette.CrateWood, LevelPalette.ORDER_CONTAINER);
            crate.OutlineColor = LevelPalette.CrateEdge;
            crate.OutlineWidth = 0.05f;
        }
        foreach (var p in level.Pipes)
        {
            // A path of n points gives n - 1 pieces, so a path with fewer than two points draws
            // nothing.
            for (int i = 1; i < p.Path.Count; i++)
                Piece(root, p.Path[i - 1], p.Path[i], p.Width, LevelPalette.Pipe, LevelPalette.ORDER_PIPE);
        }
        foreach (var e in level.Exits)
        {
            Shape(root, e.Position, ShapeKind.Circle, new Vector2(0.22f), LevelPalette.Rim, LevelPalette.ORDER_PIPE + 1);
            // A stub a quarter of a unit long shows which way the opening faces.
            Piece(root, e.Position, e.Position + PipeGeometry.Facing(e.Direction) * 0.25f, 0.06f, LevelPalette.PipeEdge, LevelPalette.ORDER_PIPE + 1);
        }
        foreach (var v in level.Valves)
        {
            // The wheel's colour is the only sign of the valve's state: the enemies' shirt colour
            // when closed, grass when open.
            var wheel = Shape(root, v.Position, ShapeKind.Circle, new Vector2(0.36f), v.Closed ? LevelPalette.EnemyShirt : LevelPalette.Grass, LevelPalette.ORDER_PIPE + 2);
            wheel.OutlineColor = LevelPalette.PipeEdge;
            wheel.OutlineWidth = 0.05f;
        }
        foreach (var h in level.Hoses)
        {
            Line(root, h.Base, h.Head, 0.08f, LevelPalette.Hose, LevelPalette.ORDER_HEAD - 1);
            Shape(root, h.Head, ShapeKind.Circle, new Vector2(0.3f), LevelPalette.Hose, LevelPalette.ORDER_HEAD).OutlineWidth = 0.04f;
        }
        foreach (var c in level.Characters)
        {
            // Positions are measured up from the feet: the body is 1 high and centred at 0.5, so
            // it stands on them. The head, centred at 1.15 and 0.38 across, starts at 0.96 and
            // overlaps the body slightly.
            var body = c.Feet + new Vector2(0f, 0.5f);
            Shape(root, body, ShapeKind.Capsule, new Vector2(0.5f, 1f), c.Kind == CharacterKind.Player ? LevelPalette.PlayerShirt : LevelPalette.EnemyShirt, LevelPalette.ORDER_CHARACTER);
            // Head and eye both shift towards the side the character faces, which is how its
            // facing can be read.
            var head = c.Feet + new Vector2(c.FacingRight ? 0.06f : -0.06f, 1.15f);
            Shape(root, head, ShapeKind.Circle, new Vector2(0.38f), LevelPalette.Skin, LevelPalette.ORDER_CHARACTER);
            Shape(root, head + new Vector2(c.FacingRight ? 0.1f : -0.1f, 0.03f), ShapeKind.Circle, new Vector2(0.07f), LevelPalette.Ink, LevelPalette.ORDER_CHARACTER + 1);
        }

        // An object can fail several checks but needs one frame. This frame is wider than the
        // selection's on the same lines (0.07 against 0.04), so red still shows when a faulty
        // object is selected.
        foreach (string name in faulty.Distinct())
            Mark(root, level, name, Problem, 0.07f);
        if (selected is not null)
            Mark(root, level, selected, Selection, 0.04f);

        for (int i = 0; i < sketch.Count; i++)
        {
            Shape(root, sketch[i], ShapeKind.Circle, new Vector2(0.14f), Sketch, ORDER_MARKS);
            if (i > 0)
                Piece(root, sketch[i - 1], sketch[i], LevelParser.DEFAULT_PIPE_WIDTH, Sketch, ORDER_MARKS);
        }
        // The preview to the next point is skipped when it equals the last one, as the line would
        // have no length.
        if (sketch.Count > 0 && sketchNext is Vector2 next && next != sketch[^1])
            Line(root, sketch[^1], next, 0.05f, Sketch, ORDER_MARKS);
    }

    /// <summary>A frame of four edges around the object (a filled box would hide it).</summary>
    private static void Mark(Transform root, LevelDefinition level, string name, Color colour, float width)
    {
        // An object without bounds gets no frame; the pattern fails on null and otherwise unpacks
        // both corners.
        if (EditorEdits.Bounds(level, name) is not var (min, max))
            return;
        // The frame stands 0.06 outside the object on each side, so its edges do not lie on the
        // object's own.
        min -= new Vector2(0.06f);
        max += new Vector2(0.06f);
        Piece(root, min, new Vector2(max.X, min.Y), width, colour, ORDER_MARKS);
        Piece(root, new Vector2(min.X, max.Y), max, width, colour, ORDER_MARKS);
        Piece(root, min, new Vector2(min.X, max.Y), width, colour, ORDER_MARKS);
        Piece(root, new Vector2(max.X, min.Y), max, width, colour, ORDER_MARKS);
    }

    private static Color DecorColour(DecorKind kind) => kind switch
    {
        DecorKind.Cloud => LevelPalette.Cloud,
        DecorKind.Sun => LevelPalette.Sun,
        DecorKind.Bush => LevelPalette.Bush,
        DecorKind.Boat => LevelPalette.BoatHull,
        _ => LevelPalette.Ink,
    };

    /// <summary>A straight pipe piece from <paramref name="a"/> to <paramref name="b"/>, its ends squared off half a width beyond the points.</summary>
    private static void Piece(Transform root, Vector2 a, Vector2 b, float width, Color colour, int order)
    {
        // From (0, 0) to (2, 0) with width 0.4 this gives a box of 2.4 by 0.4 centred at (1, 0);
        // the extra half widths fill the corners where pieces meet. The points must share an x or
        // a y, since a slanting pair would become one large filled box.
        var d = Vector2.Abs(b - a);
        Shape(root, (a + b) * 0.5f, ShapeKind.Rectangle, new Vector2(d.X + width, d.Y + width), colour, order);
    }

    private static void Line(Transform root, Vector2 a, Vector2 b, float width, Color colour, int order)
    {
        // Unlike Piece, this takes any direction: the shape is made flat at full length and then
        // turned, so (0, 0) to (1, 1) is 1.41 long at 45 degrees.
        var d = b - a;
        var shape = Shape(root, (a + b) * 0.5f, ShapeKind.Line, new Vector2(d.Length(), width), colour, order);
        shape.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
    }

    /// <summary>
    /// Returns the renderer so that callers can add an outline.
    /// </summary>
    private static ShapeRenderer Shape(Transform root, Vector2 at, ShapeKind kind, Vector2 size, Color colour, int order)
    {
        var go = LevelBuilder.Child(root, "Shape", at);
        return LevelBuilder.Shape(go, kind, size, colour, order);
    }
}
