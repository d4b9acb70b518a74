using System.Globalization;
using System.Numerics;
using System.Text;

namespace Drench.Game.Content.Loading;

/// <summary>
/// Writes a <see cref="LevelDefinition"/> as level text that <see cref="LevelParser"/> reads back
/// to an equal definition. Given the text the level was read from, it keeps that text's comments,
/// blank lines and the lines of objects that did not change as they stand, rewrites changed
/// objects in place (keeping their trailing comments), drops removed ones and adds new ones after
/// the last object. Numbers are written in their shortest form that reads back to the same float.
/// </summary>
internal static partial class LevelWriter
{
    /// <summary>The written text and, for each of its lines (index 0 is line 1), the name of the object it holds, if any.</summary>
    public sealed record Written(string Text, IReadOnlyList<string?> Owners);

    /// <summary>Writes <paramref name="level"/>; with <paramref name="original"/>, as an edit of that text.</summary>
    public static Written Write(LevelDefinition level, string? original = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var output = new Output();
        var objects = ObjectLines(level);
        if (original is null)
            WriteFresh(level, objects, output);
        else
            WriteOver(level, objects, original, output);
        return new Written(output.Text.ToString(), output.Owners);
    }

    /// <summary>Writes the level and replaces <paramref name="path"/> with it in one step (see <see cref="Drench.Engine.AtomicFile"/>).</summary>
    public static Written Save(LevelDefinition level, string path, string? original = null)
    {
        var written = Write(level, original);
        Drench.Engine.AtomicFile.Write(path, new UTF8Encoding(false).GetBytes(written.Text));
        return written;
    }

    private static void WriteFresh(LevelDefinition level, List<ObjectLine> objects, Output output)
    {
        foreach (string line in HeaderLines(level))
            output.Add(line);
        output.Add("");
        foreach (var o in objects)
            output.Add(o.Text, o.Name);
        WriteBlock(output, "solution", level.Solution);
        WriteBlock(output, "mistake", level.Mistake);
    }

    private static IEnumerable<string> HeaderLines(LevelDefinition level)
    {
        if (level.IsDraft)
            yield return LevelParser.DRAFT_KEYWORD;
        yield return SegmentLine(level);
        if (level.Title.Length > 0)
            yield return TextLine("name", level.Title);
        if (level.Goal.Length > 0)
            yield return TextLine("goal", level.Goal);
        if (level.TimeLimit != LevelDefinition.DEFAULT_TIME_LIMIT)
            yield return "time " + N(level.TimeLimit);
    }

    private static string SegmentLine(LevelDefinition level) => "segment end " + P(level.EndPoint);

    private static string TextLine(string keyword, string text) => $"{keyword} \"{text}\"";

    private static void WriteBlock(Output output, string keyword, List<SolutionStep> steps)
    {
        if (steps.Count == 0)
            return;
        output.Add("");
        output.Add(keyword);
        WriteSteps(output, steps);
    }

    private static void WriteSteps(Output output, List<SolutionStep> steps)
    {
        foreach (var step in steps)
            output.Add(StepLine(step));
    }

    internal static string StepLine(SolutionStep step) => step.Kind switch
    {
        SolutionStepKind.Press => "press " + P(step.Point),
        SolutionStepKind.Drag => step.Seconds == LevelParser.DEFAULT_DRAG_SECONDS ? "drag " + P(step.Point) : $"drag {P(step.Point)} seconds {N(step.Seconds)}",
        SolutionStepKind.Release => "release",
        _ => "wait " + N(step.Seconds),
    };

    internal static string N(float value) => value.ToString(CultureInfo.InvariantCulture);

    internal static string P(Vector2 value) => $"{N(value.X)} {N(value.Y)}";

    /// <summary>Collects lines and who owns each.</summary>
    private sealed class Output
    {
        public StringBuilder Text { get; } = new();

        public List<string?> Owners { get; } = new();

        public void Add(string line, string? owner = null)
        {
            Text.Append(line).Append('\n');
            Owners.Add(owner);
        }
    }
}
