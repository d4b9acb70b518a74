/*
 * Holds the parser to its limits on objects, pipes, listed errors and file size. The cap and
 * error-list tests build their text in memory and call Parse, so no file is involved. The refusal
 * test puts a real pipe, link, empty or oversized file into a temporary folder and calls
 * ParseFile. Expected lines and counts are worked out from the parser's own constants, so they
 * follow a changed cap.
 */
using System.Diagnostics;
using System.Text;
using Drench.Game.Content.Loading;
using Xunit;

namespace Drench.Game.Tests.Content;

/// <summary>Level files from strangers: caps on what a file may hold, errors listed up to a count, special files never opened.</summary>
public sealed class LevelLimitTests : IDisposable
{
    /// <summary>
    /// Only a label handed to Parse, which puts it in front of each error; no file of this name is
    /// written.
    /// </summary>
    private const string FILE = "big.level";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("drench-level-limits-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>A sound level with <paramref name="walls"/> walls and <paramref name="pipes"/> pipes (each with its opening).</summary>
    private static string Level(int walls, int pipes)
    {
        var text = new StringBuilder("segment end 7 0\n");
        // Walls fill a grid of 100 to a row, 0.1 apart: wall 205 stands at 0.5 0.2. Each takes one
        // line after the segment line, so the nth wall is on line n + 1.
        for (int i = 0; i < walls; i++)
            text.Append($"wall w{i} at {i % 100 * 0.1f:0.0} {i / 100 * 0.1f:0.0} size 0.1 0.1\n");
        for (int i = 0; i < pipes; i++)
            text.Append($"pipe p{i} from {i} 10 to {i} 11\nexit e{i} pipe p{i} at {i} 10 dir south\n");
        return text.ToString();
    }

    public static TheoryData<string, int, int, int, string> Caps() => new()
    {
        // what, walls, pipes, line of the error (0: none), message
        { "as many objects as allowed", LevelParser.MAX_OBJECTS, 0, 0, "" },
        { "one object too many", LevelParser.MAX_OBJECTS + 1, 0, LevelParser.MAX_OBJECTS + 2, $"more than {LevelParser.MAX_OBJECTS} objects" },
        { "60,000 objects", 60_000, 0, LevelParser.MAX_OBJECTS + 2, $"more than {LevelParser.MAX_OBJECTS} objects" },
        { "as many pipes as allowed", 0, LevelParser.MAX_PIPES, 0, "" },
        { "one pipe too many", 0, LevelParser.MAX_PIPES + 1, 2 * LevelParser.MAX_PIPES + 2, $"more than {LevelParser.MAX_PIPES} pipes" },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void A_level_over_a_cap_is_refused_at_the_line_that_passes_it(string what, int walls, int pipes, int line, string message)
    {
        // The caps bound the reading; where the many objects stand is for the layout checks, not this test.
        var result = LevelParser.Parse(FILE, Level(walls, pipes), new LevelParseOptions { CheckLayout = false });

        if (line == 0)
        {
            Assert.True(result.Succeeded, $"{what}: {result.Describe()}");
            return;
        }
        // Single also shows that reading ends at the cap: 60,000 walls give one error, not one for
        // each wall past it.
        var error = Assert.Single(result.Errors);
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"{FILE}:{line}: {message}", error.ToString());
    }

    [Fact]
    public void Only_the_first_errors_of_a_file_are_listed_and_the_rest_counted()
    {
        var text = "segment end 7 0\n" + string.Concat(Enumerable.Range(0, 5000).Select(i => $"fountain f{i}\n"));

        var result = LevelParser.Parse(FILE, text);

        Assert.Equal(LevelParser.MAX_LISTED_ERRORS, result.Errors.Count);
        Assert.Equal(Enumerable.Range(2, LevelParser.MAX_LISTED_ERRORS), result.Errors.Select(e => e.Line));
        Assert.Equal(5000 - LevelParser.MAX_LISTED_ERRORS, result.MoreErrors);
        var lines = result.Describe().Split(Environment.NewLine);
        // One line for each listed error, plus the closing line that counts the others.
        Assert.Equal(LevelParser.MAX_LISTED_ERRORS + 1, lines.Length);
        Assert.Equal($"{FILE}: {5000 - LevelParser.MAX_LISTED_ERRORS} more errors not listed", lines[^1]);
    }

    public static TheoryData<string, string> Refused() => new()
    {
        { "pipe", "is empty, or is no regular file" },
        { "link to /dev/zero", "is empty, or is no regular file" },
        { "empty", "is empty, or is no regular file" },
        { "over the size cap", $"more than the {LevelParser.MAX_FILE_BYTES} a level file may" },
    };

    /// <summary>
    /// The parse runs on another thread with a ten-second limit, so a parser that did open the pipe
    /// would fail the test with a timeout instead of hanging the run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_special_empty_or_oversized_file_is_refused_without_being_opened(string kind, string message)
    {
        // The cases need mkfifo and /dev/zero; on other systems the test returns early and passes
        // with nothing checked.
        if (!OperatingSystem.IsLinux())
            return;
        string path = Path.Combine(m_folder, "B07.level");
        switch (kind)
        {
            case "pipe":
                // Waiting for mkfifo to exit makes sure the pipe exists before it is parsed.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            default:
                // SetLength gives the file a size one byte over the cap without writing its
                // content, and the using closes it before the parse.
                using (var file = File.Create(path))
                    file.SetLength(LevelParser.MAX_FILE_BYTES + 1);
                break;
        }

        // Opening the pipe would wait for a writer for ever; reading /dev/zero would never end.
        var result = await Task.Run(() => LevelParser.ParseFile(path)).WaitAsync(TimeSpan.FromSeconds(10));

        var error = Assert.Single(result.Errors);
        Assert.Equal(("B07.level", 0), (error.File, error.Line));
        Assert.Contains(message, error.Message);
    }
}
