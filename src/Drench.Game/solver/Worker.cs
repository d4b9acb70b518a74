using System.Globalization;
using Drench.Game.Content.Loading;

namespace Drench.Game.Solving;

/// <summary>
/// A worker process: reads jobs from its input, one a line (<c>ID TAB FILE TAB KIND TAB MOVES</c>),
/// plays each in a world of its own and writes <c>ID TAB OUTCOME</c> for each. It ends at the end
/// of its input. Levels are parsed once per file.
/// </summary>
internal static class Worker
{
    public const string FLAG = "--solve-worker";

    public static int Run(TextReader input, TextWriter output)
    {
        var parsed = new Dictionary<string, LevelParseResult>(StringComparer.Ordinal);
        while (input.ReadLine() is string line)
        {
            var parts = line.Split('\t');
            if (parts.Length != 4)
                continue;
            string file = parts[1];
            if (!parsed.TryGetValue(file, out var result))
                parsed[file] = result = LevelParser.ParseFile(file);
            var outcome = Play(file, result, Enum.Parse<CandidateKind>(parts[2]), parts[3]);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{parts[0]}\t{outcome}"));
            output.Flush();
        }
        return 0;
    }

    private static Outcome Play(string file, LevelParseResult parsed, CandidateKind kind, string moves)
    {
        var level = parsed.Level!;
        var steps = kind switch
        {
            CandidateKind.Recorded => level.Solution,
            CandidateKind.Mistake => level.Mistake,
            _ => MoveSteps.For(level, Move.ReadList(moves)),
        };
        return CandidateRun.Play(file, parsed, steps);
    }
}
