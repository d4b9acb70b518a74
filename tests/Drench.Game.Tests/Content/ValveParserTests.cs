/*
 * Covers valves from level text to pipe geometry. The parser tests start from one valid level and
 * swap a single line to provoke each error, checking the reported line and message. The last test
 * skips the parser and checks how PipeGeometry.Runs splits a pipe at its valves.
 */
using System.Numerics;
using Drench.Game.Content.Loading;
using Xunit;

namespace Drench.Game.Tests.Content;

public sealed class ValveParserTests
{
    private const string FILE = "valves.level";

    // A sound level with two valves on an elbow pipe; each malformed case changes one line of it.
    private static readonly string[] s_lines =
    {
        "segment end 7 0",                                   // 1
        "ground floor at 0 -5 size 8 1",                     // 2
        "pipe p from -2 0 to 2 0 to 2 2",                    // 3
        "exit in pipe p at -2 0 dir west",                   // 4
        "exit out pipe p at 2 2 dir north",                  // 5
        "exit side pipe p at -1 0.15 dir north",             // 6
        "valve v pipe p at 0.5 0",                           // 7
        "valve w pipe p at 2 1 closed   # shut at the start", // 8
    };

    /// <summary>
    /// Takes the line number counted from 1, as error messages do. ToArray copies the shared lines,
    /// so one case cannot alter the level another case starts from.
    /// </summary>
    private static string Text(int line, string replacement)
    {
        var lines = s_lines.ToArray();
        lines[line - 1] = replacement;
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_valve_line_gives_its_pipe_its_place_and_whether_it_starts_closed()
    {
        var result = LevelParser.Parse(FILE, string.Join("\n", s_lines));

        Assert.True(result.Succeeded, result.Describe());
        Assert.Equal(new[]
        {
            new ValveDef("v", "p", new Vector2(0.5f, 0f), false),
            new ValveDef("w", "p", new Vector2(2f, 1f), true),
        }, result.Level!.Valves);
    }

    /// <summary>
    /// The distances follow from the level above. A valve at (1.9, 0) is 0.1 from the corner at (2,
    /// 0); one at (-0.6, 0) is 0.4 across and 0.15 down from exit 'side', which gives 0.427; and
    /// (1, 0) is 0.5 from valve 'v'.
    /// </summary>
    [Theory]
    [InlineData(7, "valve v pipe q at 0.5 0", 7, "valve 'v': unknown pipe 'q' (known pipes: p)")]
    [InlineData(7, "valve v at 0.5 0", 7, "valve 'v': missing setting 'pipe'")]
    [InlineData(7, "valve v pipe p at 0.5 0 closed now", 7, "valve 'v': unknown setting 'now' (allowed: pipe, at, closed)")]
    [InlineData(7, "valve v pipe p at 0.5 0.2", 7, "valve 'v': (0.5 0.2) is 0.2 off the centre line of pipe 'p'; put it on the pipe's path")]
    [InlineData(7, "valve v pipe p at 1.9 0", 7, "valve 'v' is 0.1 from a corner or an end of pipe 'p'; keep it at least the pipe's width 0.3 away")]
    [InlineData(7, "valve v pipe p at -0.6 0", 7, "valve 'v' is 0.427 from exit 'side', closer than 0.72: a head at that opening would cover the valve")]
    [InlineData(8, "valve w pipe p at 1 0", 8, "valve 'w' is 0.5 from valve 'v', closer than 0.6: a tap would reach both")]
    [InlineData(8, "valve v pipe p at 2 1", 8, "the name 'v' is already used on line 7")]
    [InlineData(8, "valve closed pipe p at 2 1", 8, "'valve' needs a name before its settings")]
    public void A_misplaced_valve_names_the_file_the_line_and_what_is_wrong(int line, string replacement, int errorLine, string message)
    {
        var result = LevelParser.Parse(FILE, Text(line, replacement));

        Assert.False(result.Succeeded);
        // One matching error is enough; further errors caused by the same replaced line do not
        // fail the case.
        Assert.Contains(result.Errors, e => e.ToString().StartsWith($"{FILE}:{errorLine}: ") && e.ToString().Contains(message));
    }

    [Fact]
    public void Valves_cut_their_pipe_into_runs_that_meet_exactly_at_each_valve_in_path_order()
    {
        var pipe = new PipeDef("p", new[] { new Vector2(-2f, 0f), new Vector2(2f, 0f), new Vector2(2f, 2f) }, 0.3f);
        // Given out of path order, and one a hair off the centre line.
        var valves = new[] { new ValveDef("w", "p", new Vector2(2.02f, 1f), true), new ValveDef("v", "p", new Vector2(0.5f, 0f), false) };

        var (runs, cuts) = PipeGeometry.Runs(pipe, valves);

        // The first run keeps the pipe's name and later ones add ~2 and ~3, counted along the path
        // and not in the order the valves were given.
        Assert.Equal(new[] { "p", "p~2", "p~3" }, runs.Select(r => r.Name));
        Assert.Equal(new[] { new Vector2(-2f, 0f), new Vector2(0.5f, 0f) }, runs[0].Path);
        // The middle run keeps the pipe's corner at (2, 0) between its two cuts. It ends at (2, 1)
        // because valve 'w', given at x 2.02, is moved onto the centre line.
        Assert.Equal(new[] { new Vector2(0.5f, 0f), new Vector2(2f, 0f), new Vector2(2f, 1f) }, runs[1].Path);
        Assert.Equal(new[] { new Vector2(2f, 1f), new Vector2(2f, 2f) }, runs[2].Path);
        // Onward is the direction of the path at the cut: 'v' lies on the eastward leg, 'w' on the
        // one going north.
        Assert.Equal(new[] { ("v", PipeExit.DIRECTION.EAST), ("w", PipeExit.DIRECTION.NORTH) }, cuts.Select(c => (c.Valve.Name, c.Onward)));
        // The bodies abut: the first run's box ends where the second's starts.
        Assert.Equal(0.5f, PipeGeometry.Pieces(runs[0])[0].Max.X, 4);
        Assert.Equal(0.5f, PipeGeometry.Pieces(runs[1])[0].Min.X, 4);
    }
}
