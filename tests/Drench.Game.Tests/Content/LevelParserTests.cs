/*
 * Pins down the level file format: what a sound file yields, which message each mistake gets and
 * at which line, and what is still checked with the layout checks off. Nearly all tests start from
 * the same twelve-line level, swap one line through Text and give the result to LevelParser.Parse.
 * The expected messages and line numbers are written out against that sample, so changing it, or
 * the wording in the parser, means changing the cases as well.
 */
using System.Numerics;
using Drench.Game.Content.Loading;
using Xunit;

namespace Drench.Game.Tests.Content;

public sealed class LevelParserTests
{
    /// <summary>
    /// The level's name comes from this label: 'test.level' gives a level named 'test'.
    /// </summary>
    private const string FILE = "test.level";

    // A small sound level; each malformed case changes one line of it.
    private static readonly string[] s_lines =
    {
        "segment end 7 0",                                                          // 1
        "ground floor at 0 -5 size 8 1   # a comment",                              // 2
        "pipe p from 0 0 to 1 0",                                                   // 3
        "exit in pipe p at 0 0 dir west",                                           // 4
        "exit out pipe p at 1 0 dir east",                                          // 5
        "container tank at -2 -4 size 1 1 pressure 3",                              // 6
        "hose h container tank base -2 -3.5 head -1.5 -3.5 length 0.6",             // 7
        "enemy e at 2 -4.5",                                                        // 8
        "solution",                                                                 // 9
        "press -1.5 -3.5",                                                          // 10
        "drag -1 -3 seconds 0.5",                                                   // 11
        "release",                                                                  // 12
    };

    private static string Text(int line, string replacement)
    {
        // Works on a copy, because the sample is static and shared by all the tests.
        var lines = s_lines.ToArray();
        if (line > 0)
            lines[line - 1] = replacement;
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_sound_file_gives_its_objects_with_defaults_filled_in()
    {
        // The cloud gives the decoration default something to fill in, and the 'mistake' block
        // follows the sample's final 'release', since a block has to end with the pointer up.
        var result = LevelParser.Parse(FILE, Text(8, "enemy e at 2 -4.5\ncloud c at 0 3") + "\nmistake\npress -1.5 -3.5\nwait 2\nrelease");

        Assert.True(result.Succeeded, result.Describe());
        var level = result.Level!;
        Assert.Equal("test", level.Name);
        Assert.Equal(new Vector2(7f, 0f), level.EndPoint);
        Assert.Equal(new BlockDef("floor", BlockKind.Ground, new Vector2(0f, -5f), new Vector2(8f, 1f)), level.Blocks.Single());
        var pipe = level.Pipes.Single();
        // The path holds the 'from' point and then each 'to' point.
        Assert.Equal(new[] { Vector2.Zero, Vector2.UnitX }, pipe.Path);
        Assert.Equal(LevelParser.DEFAULT_PIPE_WIDTH, pipe.Width);
        Assert.Equal(new[] { PipeExit.DIRECTION.WEST, PipeExit.DIRECTION.EAST }, level.Exits.Select(e => e.Direction));
        Assert.Equal(3f, level.Containers.Single().Pressure);
        Assert.Equal(new HoseDef("h", "tank", null, new Vector2(-2f, -3.5f), new Vector2(-1.5f, -3.5f), 0.6f), level.Hoses.Single());
        Assert.Equal(new CharacterDef("e", CharacterKind.Enemy, new Vector2(2f, -4.5f), true), level.Characters.Single());
        Assert.Equal(LevelParser.DEFAULT_DECOR_SECONDS, level.Decor.Single().Seconds);
        Assert.Equal(new[] { SolutionStep.Press(-1.5f, -3.5f), SolutionStep.Drag(-1f, -3f, 0.5f), SolutionStep.Release() }, level.Solution);
        Assert.Equal(new[] { SolutionStep.Press(-1.5f, -3.5f), SolutionStep.Wait(2f), SolutionStep.Release() }, level.Mistake);
    }

    [Fact]
    public void A_pipe_hose_starts_at_its_opening_and_its_rope_defaults_to_the_distance_to_its_head()
    {
        // The hose names only its exit and its head, so the base must come from the mouth of 'out'
        // at (1 0), and the length from there to (1.4 -0.6): the root of 0.16 + 0.36, about 0.721.
        var result = LevelParser.Parse(FILE, Text(7, "hose h exit out head 1.4 -0.6"));

        Assert.True(result.Succeeded, result.Describe());
        var hose = result.Level!.Hoses.Single();
        Assert.Equal("out", hose.Exit);
        Assert.Equal(new Vector2(1f, 0f), hose.Base);
        Assert.Equal(Vector2.Distance(new Vector2(1f, 0f), new Vector2(1.4f, -0.6f)), hose.RestLength, 4);
    }

    [Theory]
    [InlineData(3, "pipee p from 0 0 to 1 0", 3, "unknown keyword 'pipee'")]
    [InlineData(2, "ground floor at 0 -5 sise 8 1", 2, "ground 'floor': unknown setting 'sise' (allowed: at, size)")]
    [InlineData(2, "ground floor at 0 x size 8 1", 2, "ground 'floor': 'at' needs a number, got 'x'")]
    [InlineData(2, "ground floor at 0 NaN size 8 1", 2, "'at' needs a number, got 'NaN'")]
    [InlineData(2, "ground floor at 0 -5 size 8", 2, "ground 'floor': 'size' needs 2 values, but the line ends")]
    [InlineData(2, "ground floor at 0 -5 size 8 1 size 8 1", 2, "'size' is given twice")]
    [InlineData(2, "ground floor at 0 -5 size -8 1", 2, "ground 'floor': size -8 1 must be above 0 in both directions")]
    [InlineData(2, "ground 9floor at 0 -5 size 8 1", 2, "'9floor' is not a valid name")]
    [InlineData(2, "ground at 0 -5 size 8 1", 2, "'ground' needs a name before its settings")]
    [InlineData(8, "1 e at 0 3", 8, "unknown keyword '1'")]
    [InlineData(6, "container tank at -2 -4 size 1 1", 6, "container 'tank': missing setting 'pressure'")]
    [InlineData(6, "container tank at -2 -4 size 1 1 pressure -1", 6, "pressure -1 is impossible (above 0 and at most 10 m/s)")]
    [InlineData(6, "container tank at -2 -4 size 1 1 pressure 12", 6, "pressure 12 is impossible")]
    [InlineData(6, "container floor at -2 -4 size 1 1 pressure 3", 6, "the name 'floor' is already used on line 2")]
    [InlineData(3, "pipe p from 0 0 to 1 1", 3, "pipe 'p': the piece from (0 0) to (1 1) is neither horizontal nor vertical")]
    [InlineData(3, "pipe p from 0 0", 3, "pipe 'p': needs at least one 'to' point")]
    [InlineData(3, "pipe p from 0 0 to 1 0 width 0", 3, "pipe 'p': width 0 must be above 0")]
    [InlineData(5, "exit out pipe q at 1 0 dir east", 5, "exit 'out': unknown pipe 'q' (known pipes: p)")]
    [InlineData(5, "exit out pipe p at 1 0 dir up", 5, "exit 'out': unknown direction 'up' (north, south, east or west)")]
    [InlineData(5, "exit out pipe p at 1 0 dir 2", 5, "unknown direction '2'")]
    [InlineData(5, "exit out pipe p at 3 0 dir east", 5, "exit 'out': its mouth (3 0) is 2 from pipe 'p'; it must sit on the pipe")]
    [InlineData(4, "exit in pipe p at 0 0 dir east", 4, "exit 'in': facing east from (0 0) it looks into pipe 'p' itself")]
    [InlineData(7, "hose h container box base -2 -3.5 head -1.5 -3.5", 7, "hose 'h': unknown container 'box' (known containers: tank)")]
    [InlineData(7, "hose h exit nowhere head -1.5 -3.5", 7, "hose 'h': unknown exit 'nowhere' (known exits: in, out)")]
    [InlineData(7, "hose h container tank exit out head -1.5 -3.5", 7, "give either 'container' (a container hose) or 'exit' (a pipe hose), not both")]
    [InlineData(7, "hose h head -1.5 -3.5", 7, "not neither")]
    [InlineData(7, "hose h exit out base 1 0 head 1.5 0", 7, "a pipe hose starts at its opening; 'base' is only for container hoses")]
    [InlineData(7, "hose h container tank base -2 -3.5 head -1.5 -3.5 length 2", 7, "length 2 is outside the rope's 0.1 to 1.5")]
    [InlineData(7, "hose h container tank base -2 -3.5 head 1 -3.5 length 0.6", 7, "its head starts 3 from its base, more than twice the rope's length 0.6")]
    [InlineData(7, "hose h container tank base 2 -3.5 head 2.5 -3.5", 7, "its base (2 -3.5) is off container 'tank'")]
    [InlineData(8, "player e at 2 -4.5 facing up", 8, "player 'e': 'facing' is left or right, got 'up'")]
    [InlineData(8, "cloud e at 0 -5 size 1 1", 8, "cloud 'e' overlaps ground 'floor': decoration must keep clear of the level's objects")]
    [InlineData(8, "bird e at 0 1 drift 0 -1.2", 8, "bird 'e' overlaps pipe 'p'")]
    [InlineData(8, "boat e at -2 -3 size 1 0.4 rock 60", 8, "boat 'e' overlaps container 'tank'")]
    [InlineData(1, "segment end 7", 1, "'end' needs 2 values, but the line ends")]
    [InlineData(1, "# no segment line", 0, "test.level: no 'segment' line")]
    [InlineData(9, "press -1.5 -3.5", 9, "'press' is a pointer step: put it under a 'solution' or 'mistake' line")]
    [InlineData(10, "drag -1.5 -3.5", 10, "'drag' while the pointer is up (press first)")]
    [InlineData(11, "press -1 -3", 11, "'press' while the pointer is already down since line 10 (release first)")]
    [InlineData(11, "drag -1 -3 seconds", 11, "'drag' needs a world point: 'drag x y [seconds s]'")]
    [InlineData(11, "wait 0", 11, "wait: seconds 0 must be above 0")]
    [InlineData(12, "wait 1", 10, "the 'solution' block ends with the pointer still down after this press (add 'release')")]
    [InlineData(12, "release\nground late at 0 -9 size 1 1", 13, "'ground' after the 'solution' block: objects come before the recorded moves")]
    [InlineData(12, "release\nsolution", 13, "a second 'solution' block")]
    [InlineData(3, "pipe p from 0 0 to 1 0\npipe q from 5 5 to 6 5", 4, "pipe 'q' has no opening (add an 'exit ... pipe q' line)")]
    [InlineData(1, "segment end 7 0\nname Soak", 2, "'name' needs its text in double quotes")]
    [InlineData(1, "segment end 7 0\nname \"A\" extra", 2, "'name': nothing may follow the closing quote but a comment, found 'extra'")]
    [InlineData(1, "segment end 7 0\nname \"A\"\nname \"B\"", 3, "a second 'name' line (the first is on line 2)")]
    [InlineData(1, "segment end 7 0\ngoal \"  \"", 2, "'goal' has an empty text")]
    [InlineData(1, "segment end 7 0\nname \"A name far too long for the strip\"", 2, "'name' is 33 characters long; at most 32 fit")]
    [InlineData(1, "segment end 7 0\ntime 0", 2, "'time' must be above 0 and at most 120 seconds, got 0")]
    [InlineData(1, "segment end 7 0\ntime soon", 2, "'time' needs one number of seconds")]
    [InlineData(12, "release\ngoal \"late\"", 13, "'goal' after the 'solution' block")]
    [InlineData(8, "player e at 2 -4.5\nplayer f at 3 -4.5", 9, "player 'f': a level has one player's character ('e' is the first)")]
    [InlineData(5, "exit out pipe p at 0.8 0.15 dir north", 5, "exit 'out' is 0.814 from exit 'in', closer than 0.84: a hose head taking one would touch both")]
    public void A_malformed_file_names_the_file_the_line_and_what_is_wrong(int line, string replacement, int errorLine, string message)
    {
        var result = LevelParser.Parse(FILE, Text(line, replacement));

        Assert.False(result.Succeeded);
        // A failed parse hands out no half-read level.
        Assert.Null(result.Level);
        // An error of the whole file has no line number, so its prefix is the file's name alone.
        string where = errorLine > 0 ? $"{FILE}:{errorLine}: " : $"{FILE}: ";
        // Looks for one matching error and allows others beside it, since one broken line can
        // upset lines that refer to it.
        Assert.Contains(result.Errors, e => e.ToString().StartsWith(where) && e.ToString().Contains(message));
    }

    /// <summary>
    /// All of these are well formed and name things that exist; only their geometry or a missing
    /// opening is refused. The exit 'near' at (0.5 0), for instance, is 0.5 from both other exits,
    /// under the 0.84 they must keep.
    /// </summary>
    [Theory]
    [InlineData(5, "exit out pipe p at 3 0 dir east")]
    [InlineData(4, "exit in pipe p at 0 0 dir east")]
    [InlineData(7, "hose h container tank base -2 -3.5 head 1 -3.5 length 0.6")]
    [InlineData(7, "hose h container tank base 2 -3.5 head 2.5 -3.5")]
    [InlineData(8, "cloud e at 0 -5 size 1 1")]
    [InlineData(3, "pipe p from 0 0 to 1 0\npipe q from 5 5 to 6 5")]
    [InlineData(7, "hose h exit out head 1.4 -0.6\nexit near pipe p at 0.5 0 dir north")]
    [InlineData(5, "exit out pipe p at 0.8 0.15 dir north")]
    public void Without_the_layout_checks_a_level_the_checks_refuse_is_read_as_written(int line, string replacement)
    {
        string text = Text(line, replacement);
        // Shows first that the default options do refuse the text; without this a case could pass
        // for having nothing wrong with it.
        Assert.False(LevelParser.Parse(FILE, text).Succeeded);

        var result = LevelParser.Parse(FILE, text, new LevelParseOptions { CheckLayout = false });

        Assert.True(result.Succeeded, result.Describe());
    }

    /// <summary>
    /// Turning the layout checks off must not let through an unknown keyword or a reference to a
    /// pipe or exit that does not exist.
    /// </summary>
    [Theory]
    [InlineData(3, "pipee p from 0 0 to 1 0", "unknown keyword 'pipee'")]
    [InlineData(5, "exit out pipe q at 1 0 dir east", "unknown pipe 'q'")]
    [InlineData(7, "hose h exit nowhere head -1.5 -3.5", "unknown exit 'nowhere'")]
    public void Without_the_layout_checks_syntax_and_names_are_still_checked(int line, string replacement, string message)
    {
        var result = LevelParser.Parse(FILE, Text(line, replacement), new LevelParseOptions { CheckLayout = false });

        Assert.False(result.Succeeded);
        Assert.Contains(result.Errors, e => e.Message.Contains(message));
    }

    [Fact]
    public void Name_and_goal_take_the_quoted_text_and_time_the_seconds_with_defaults_when_absent()
    {
        var plain = LevelParser.Parse(FILE, Text(0, ""));
        // The sample has no name, goal or time line, so the texts are empty, not null, and the
        // time is the default.
        Assert.Equal(("", "", LevelDefinition.DEFAULT_TIME_LIMIT), (plain.Level!.Title, plain.Level.Goal, plain.Level.TimeLimit));

        // The hash inside the quotes belongs to the name while the one after them starts a
        // comment; the spaces around the goal's text are to be trimmed.
        var result = LevelParser.Parse(FILE, Text(1, "segment end 7 0\nname \"Pipe #2\"   # the quote may hold a hash\ngoal \" Feed the pipe, stay dry. \"\ntime 12.5"));

        Assert.True(result.Succeeded, result.Describe());
        Assert.Equal(("Pipe #2", "Feed the pipe, stay dry.", 12.5f), (result.Level!.Title, result.Level.Goal, result.Level.TimeLimit));
    }

    [Fact]
    public void Every_error_of_a_file_is_reported_in_line_order()
    {
        var text = Text(2, "ground floor at 0 -5 size 8 -1").Replace("enemy e at 2 -4.5", "fountain f at 0 0");

        var errors = LevelParser.Parse(FILE, text).Errors;

        // Compares the whole list, so an extra error or a changed order fails as well.
        Assert.Equal(new[] { 2, 8 }, errors.Select(e => e.Line));
        Assert.Contains("unknown keyword 'fountain'", errors[1].Message);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_an_error_of_that_file()
    {
        // The folder does not exist, so reading fails; ParseFile has to turn that into an error in
        // its result and not throw.
        var result = LevelParser.ParseFile(Path.Combine(Path.GetTempPath(), "drench-no-such-folder", "B09.level"));

        var error = Assert.Single(result.Errors);
        Assert.Equal("B09.level", error.File);
        Assert.StartsWith("B09.level: cannot be read:", error.ToString());
    }
}
