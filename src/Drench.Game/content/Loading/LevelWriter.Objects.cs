/*
 * Turns level objects into their lines of text and tells whether two definitions match.
 * ObjectLines picks a Line overload by definition type and keeps the definition beside the text.
 * WriteOver compares the old and new definitions through SameObject to decide whether an old line
 * may stay as typed. Some optional settings are left out at their default, so the texts rely on
 * the parser's default constants to mean the same when read back.
 */
using System.Numerics;

namespace Drench.Game.Content.Loading;

internal static partial class LevelWriter
{
    /// <summary>One object's line: its keyword, its name, the definition it was written from and the text.</summary>
    private sealed record ObjectLine(string Keyword, string Name, object Def, string Text);

    /// <summary>Every object of the level, one list after the other, each in its file order.</summary>
    private static List<ObjectLine> ObjectLines(LevelDefinition level)
    {
        // Names must be unique across all these lists, not just within one: WriteOver keys the
        // result by name, and ToDictionary throws on a duplicate.
        var lines = new List<ObjectLine>();
        foreach (var b in level.Blocks)
            lines.Add(Line(b));
        foreach (var p in level.Pipes)
            lines.Add(Line(p));
        foreach (var e in level.Exits)
            lines.Add(Line(e));
        foreach (var v in level.Valves)
            lines.Add(Line(v));
        foreach (var c in level.Containers)
            lines.Add(Line(c));
        foreach (var c in level.Crates)
            lines.Add(Line(c));
        foreach (var h in level.Hoses)
            lines.Add(Line(h));
        foreach (var c in level.Characters)
            lines.Add(Line(c));
        foreach (var d in level.Decor)
            lines.Add(Line(d));
        return lines;
    }

    private static ObjectLine Line(BlockDef b)
    {
        string keyword = b.Kind == BlockKind.Ground ? "ground" : "wall";
        return new(keyword, b.Name, b, $"{keyword} {b.Name} at {P(b.Center)} size {P(b.Size)}");
    }

    private static ObjectLine Line(PipeDef p)
    {
        // Path[0] needs a path of at least one point; a path of three points gives one from and
        // two to settings.
        var text = new System.Text.StringBuilder($"pipe {p.Name} from {P(p.Path[0])}");
        for (int i = 1; i < p.Path.Count; i++)
            text.Append(" to ").Append(P(p.Path[i]));
        // The comparison is exact, so a width a hair off the default is still written.
        if (p.Width != LevelParser.DEFAULT_PIPE_WIDTH)
            text.Append(" width ").Append(N(p.Width));
        return new("pipe", p.Name, p, text.ToString());
    }

    private static ObjectLine Line(ExitDef e) =>
        new("exit", e.Name, e, $"exit {e.Name} pipe {e.Pipe} at {P(e.Position)} dir {e.Direction.ToString().ToLowerInvariant()}");

    /// <summary>
    /// The parser's closed key takes no values, so the bare word is the whole setting and an open
    /// valve has none.
    /// </summary>
    private static ObjectLine Line(ValveDef v) =>
        new("valve", v.Name, v, $"valve {v.Name} pipe {v.Pipe} at {P(v.Position)}{(v.Closed ? " closed" : "")}");

    private static ObjectLine Line(ContainerDef c) =>
        new("container", c.Name, c, $"container {c.Name} at {P(c.Center)} size {P(c.Size)} pressure {N(c.Pressure)}");

    /// <summary>
    /// A NaN mass counts as not set and is left out; it needs IsNaN because NaN compares unequal
    /// even to itself.
    /// </summary>
    private static ObjectLine Line(CrateDef c) =>
        new("crate", c.Name, c, $"crate {c.Name} at {P(c.Center)} size {P(c.Size)}{(float.IsNaN(c.Mass) ? "" : " mass " + N(c.Mass))}");

    /// <summary>
    /// The container decides the form: when it is set, Exit is not written, and the base is given
    /// because no opening supplies it.
    /// </summary>
    private static ObjectLine Line(HoseDef h)
    {
        // A pipe hose's base is its opening's mouth, which the parser fills in; the file names only the opening.
        string start = h.Container is not null ? $"container {h.Container} base {P(h.Base)}" : $"exit {h.Exit}";
        string length = float.IsNaN(h.RestLength) ? "" : " length " + N(h.RestLength);
        return new("hose", h.Name, h, $"hose {h.Name} {start} head {P(h.Head)}{length}");
    }

    private static ObjectLine Line(CharacterDef c)
    {
        string keyword = c.Kind == CharacterKind.Player ? "player" : "enemy";
        // Facing is written for left alone, so a line without it stands for right.
        return new(keyword, c.Name, c, $"{keyword} {c.Name} at {P(c.Feet)}{(c.FacingRight ? "" : " facing left")}");
    }

    private static ObjectLine Line(DecorDef d)
    {
        // The enum member's name is the keyword in the file, so renaming a member changes the text
        // written and stops WriteOver from matching existing lines of that kind.
        string keyword = d.Kind.ToString().ToLowerInvariant();
        var text = new System.Text.StringBuilder($"{keyword} {d.Name} at {P(d.Center)} size {P(d.Size)}");
        if (d.Drift != Vector2.Zero)
            text.Append(" drift ").Append(P(d.Drift));
        if (d.Rock != 0f)
            text.Append(" rock ").Append(N(d.Rock));
        if (d.Seconds != LevelParser.DEFAULT_DECOR_SECONDS)
            text.Append(" seconds ").Append(N(d.Seconds));
        return new(keyword, d.Name, d, text.ToString());
    }

    /// <summary>Whether two object definitions are the same object in the same place (a pipe's path compared point by point).</summary>
    internal static bool SameObject(object a, object b) =>
        a is PipeDef pa && b is PipeDef pb
            ? pa.Name == pb.Name && pa.Width == pb.Width && pa.Path.SequenceEqual(pb.Path)
            : a.Equals(b);
}
