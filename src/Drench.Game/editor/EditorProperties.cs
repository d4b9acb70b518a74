/*
 * Turns the selected object, or the level itself, into the labelled rows that the property panel
 * shows and steps. For picks the rows by the object's type, and each row pairs a text made now
 * with two callbacks that later write to the level they are handed. Those callbacks capture the
 * object as it stood when the rows were built, so the list has to be built again after each
 * change, or the next press would start from the old value.
 */
using System.Numerics;
using Drench.Game.Content.Loading;

namespace Drench.Game.Editor;

/// <summary>The numbers the property panel offers for the selected object (or, with none selected, for the level).</summary>
internal static class EditorProperties
{
    private const float SIZE_STEP = 0.1f;

    public static List<EditorProperty> For(LevelDefinition level, string? name)
    {
        var list = new List<EditorProperty>();
        // A null from Find lands in the same case as no selection, so the level's time limit is
        // offered then too.
        switch (name is null ? null : EditorLevel.Find(level, name))
        {
            case null:
                list.Add(Number("time", level.TimeLimit, 1f, 1f, LevelParser.MAX_TIME, (l, v) => l.TimeLimit = v));
                break;
            case BlockDef b:
                AddSize(list, b.Size, s => b with { Size = s });
                break;
            case DecorDef d:
                AddSize(list, d.Size, s => d with { Size = s });
                break;
            case CrateDef k:
                AddSize(list, k.Size, s => k with { Size = s }, LevelParser.MIN_CRATE_SIDE, LevelParser.MAX_CRATE_SIDE);
                // The row starts from ResolvedMass but writes Mass, so a press stores a stepped
                // number in the crate itself.
                list.Add(Number("mass", k.ResolvedMass, 1f, LevelParser.MIN_CRATE_MASS, LevelParser.MAX_CRATE_MASS, (l, v) => EditorLevel.Replace(l, k with { Mass = v })));
                break;
            case ContainerDef c:
                AddSize(list, c.Size, s => c with { Size = s });
                list.Add(Number("pressure", c.Pressure, 0.5f, 0.5f, LevelParser.MAX_PRESSURE, (l, v) => EditorLevel.Replace(l, c with { Pressure = v })));
                break;
            case PipeDef p:
                list.Add(Number("width", p.Width, 0.05f, 0.1f, 1f, (l, v) => EditorLevel.Replace(l, p with { Width = v })));
                break;
            case HoseDef h:
                // NaN cannot be shown or stepped, so such a hose starts from 0.6: before the
                // limits apply, a press gives 0.5 or 0.7 and stores it as a real length.
                float length = float.IsNaN(h.RestLength) ? 0.6f : h.RestLength;
                list.Add(Number("length", length, SIZE_STEP, LevelParser.MIN_ROPE, LevelParser.MAX_ROPE, (l, v) => EditorLevel.Replace(l, h with { RestLength = v })));
                break;
            case CharacterDef c:
                // With two choices, less and more come to the same thing, so both buttons share
                // one action.
                Action<LevelDefinition> turn = l => EditorLevel.Replace(l, c with { FacingRight = !c.FacingRight });
                list.Add(new EditorProperty("facing", c.FacingRight ? "right" : "left", turn, turn));
                break;
            case ValveDef v:
                Action<LevelDefinition> flip = l => EditorLevel.Replace(l, v with { Closed = !v.Closed });
                list.Add(new EditorProperty("starts", v.Closed ? "closed" : "open", flip, flip));
                break;
            case ExitDef e:
                list.Add(new EditorProperty("facing", e.Direction.ToString().ToLowerInvariant(),
                    l => EditorLevel.Replace(l, e with { Direction = Turn(e.Direction, -1) }),
                    l => EditorLevel.Replace(l, e with { Direction = Turn(e.Direction, 1) })));
                break;
        }
        return list;
    }

    /// <summary>
    /// Each row changes one side and takes the other from the captured size; the caller's function
    /// puts the new size into a copy of its own record type.
    /// </summary>
    private static void AddSize(List<EditorProperty> list, Vector2 size, Func<Vector2, object> with, float min = SIZE_STEP, float max = 20f)
    {
        list.Add(Number("width", size.X, SIZE_STEP, min, max, (l, v) => EditorLevel.Replace(l, with(new Vector2(v, size.Y)))));
        list.Add(Number("height", size.Y, SIZE_STEP, min, max, (l, v) => EditorLevel.Replace(l, with(new Vector2(size.X, v)))));
    }

    private static EditorProperty Number(string label, float value, float step, float min, float max, Action<LevelDefinition, float> set)
    {
        // To the next multiple of the step up or down (a value between two, as a crate's mass of wood, goes
        // to its neighbour), so repeated presses never gather float dust (0.30000001).
        float Step(int sign)
        {
            // The small tolerance absorbs division error: if 0.3 / 0.1 came out as 2.9999, a bare
            // floor would give 2 and "+" would land on 0.3 again. A mass of 7.3 with step 1 goes
            // up to 8 and down to 7.
            float steps = sign > 0 ? MathF.Floor(value / step + 1e-3f) + 1f : MathF.Ceiling(value / step - 1e-3f) - 1f;
            // Clamping comes last, so a press at a limit gives that limit again.
            return Math.Clamp(MathF.Round(steps) * step, min, max);
        }
        return new EditorProperty(label, LevelParser.Show(value), l => set(l, Step(-1)), l => set(l, Step(1)));
    }

    /// <summary>
    /// Turn relies on this clockwise order, not on the enum's own values.
    /// </summary>
    private static readonly PipeExit.DIRECTION[] s_clockwise = { PipeExit.DIRECTION.NORTH, PipeExit.DIRECTION.EAST, PipeExit.DIRECTION.SOUTH, PipeExit.DIRECTION.WEST };

    /// <summary>
    /// Adding 4 keeps the index from going negative: NORTH turned by -1 gives (0 - 1 + 4) % 4 = 3,
    /// which is WEST.
    /// </summary>
    private static PipeExit.DIRECTION Turn(PipeExit.DIRECTION direction, int by) =>
        s_clockwise[(Array.IndexOf(s_clockwise, direction) + by + 4) % 4];
}
