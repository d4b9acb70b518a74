/*
 * Pins down the command line: which lines OptionParser accepts, the DesktopOptions they give, and
 * the messages for the lines it refuses. Two tables drive most of it, and Split turns their text
 * into an argument array. A result carries either options or an error, and both theories check
 * that the other one is null. The remaining tests cover the frame limit that DesktopOptions
 * derives from its values, and that the help text keeps up with OptionTable.
 */
using Drench.Desktop.Options;

namespace Drench.Desktop.Tests.Options;

public class OptionParserTests
{
    // Options are typed object because test methods are public and DesktopOptions is internal.
    public static TheoryData<string, object> ValidCases => new()
    {
        { "", new DesktopOptions() },
        { "--frames 300", new DesktopOptions { Frames = 300 } },
        { "--frames=1", new DesktopOptions { Frames = 1 } },
        { "--screenshot out/shots/last.png", new DesktopOptions { ScreenshotPath = "out/shots/last.png" } },
        { "--screenshot=A.PNG", new DesktopOptions { ScreenshotPath = "A.PNG" } },
        { "--data-dir /tmp/d", new DesktopOptions { DataDir = "/tmp/d" } },
        { "--data-dir=/tmp/a=b", new DesktopOptions { DataDir = "/tmp/a=b" } },
        { "--headless", new DesktopOptions { Headless = true } },
        { "--seed -7", new DesktopOptions { Seed = -7 } },
        { "--seed=0", new DesktopOptions { Seed = 0 } },
        { "--help", new DesktopOptions { ShowHelp = true } },
        { "-h", new DesktopOptions { ShowHelp = true } },
        { "--headless --frames 5 --data-dir d --seed 42", new DesktopOptions { Headless = true, Frames = 5, DataDir = "d", Seed = 42 } },
        { "--autoplay", new DesktopOptions { Autoplay = true } },
        { "--autoplay --levels 5 --frames 40000", new DesktopOptions { Autoplay = true, Levels = 5, Frames = 40000 } },
        { "--headless --autoplay --levels=2", new DesktopOptions { Headless = true, Autoplay = true, Levels = 2 } },
        { "--stats --debug", new DesktopOptions { Stats = true, Debug = true } },
        { "--demo", new DesktopOptions { Demo = true } },
        { "--capture docs/shots", new DesktopOptions { CaptureDir = "docs/shots" } },
        { "--level ../mine/Try.level --autoplay --levels 3", new DesktopOptions { LevelFile = "../mine/Try.level", Autoplay = true, Levels = 3 } },
        { "--window 1200x1000", new DesktopOptions { Window = (1200, 1000) } },
        { "--window=300X900 --fullscreen", new DesktopOptions { Window = (300, 900), FullScreen = true } },
        { "--headless --window 1280x1024", new DesktopOptions { Headless = true, Window = (1280, 1024) } },
        { "--editor mine/New.level --headless --frames 3", new DesktopOptions { EditorFile = "mine/New.level", Headless = true, Frames = 3 } },
        { "--editor --headless", new DesktopOptions { EditorFile = "", Headless = true } },
        { "--editor", new DesktopOptions { EditorFile = "" } },
        { "--contact-sheet docs/levels.png --columns 5", new DesktopOptions { ContactSheetPath = "docs/levels.png", Columns = 5 } },
    };

    /// <summary>
    /// The table fixes the finer points of the syntax. A value may follow a space or an equals
    /// sign, and only the first equals sign splits, so --data-dir=/tmp/a=b gives /tmp/a=b. A single
    /// leading dash does not stop a value: --seed -7 gives -7. Upper case passes in the .PNG ending
    /// and in the X of 300X900. --editor may stand without a path, so in "--editor --headless" the
    /// second word is still read as its own option.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValidCases))]
    public void Valid_command_lines_give_the_options(string line, object expected)
    {
        var result = OptionParser.Parse(Split(line));

        Assert.Null(result.Error);
        // Expected and parsed options are separate objects, so this relies on DesktopOptions
        // comparing by value. An option set by mistake therefore fails the case as surely as a
        // missing one.
        Assert.Equal((DesktopOptions)expected, result.Options);
    }

    /// <summary>
    /// Near neighbours in the table differ on purpose. "--frames --headless" lacks a value because
    /// the next word is an option, whereas "--frames -3" has one that is too small. 99999999999
    /// does not fit an int and gets the same message as "ten", while 0 is a number and gets the
    /// message about the minimum. -h and --help count as one option given twice. Options that need
    /// another one, such as --levels without --autoplay, are refused with a hint at what to add.
    /// </summary>
    [Theory]
    [InlineData("--fps 60", "unknown option '--fps'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("level1", "unexpected argument 'level1'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames ten", "--frames needs a whole number from 1 to 2147483647, got 'ten'")]
    [InlineData("--frames 1.5", "--frames needs a whole number from 1 to 2147483647, got '1.5'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number from 1 to 2147483647, got '99999999999'")]
    [InlineData("--frames 0", "--frames needs at least 1 frame, got 0")]
    [InlineData("--frames -3", "--frames needs at least 1 frame, got -3")]
    [InlineData("--seed abc", "--seed needs a whole number, got 'abc'")]
    [InlineData("--data-dir", "--data-dir needs a value (a folder)")]
    [InlineData("--screenshot", "--screenshot needs a value (a .png path)")]
    [InlineData("--screenshot shot.jpg", "the path must end in .png")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--frames 3 --frames 4", "--frames is given more than once")]
    [InlineData("-h --help", "--help is given more than once")]
    [InlineData("--headless --screenshot a.png", "cannot be combined with --headless")]
    [InlineData("--autoplay --levels 0", "--levels needs at least 1 level, got 0")]
    [InlineData("--autoplay --levels five", "--levels needs a whole number from 1 to 2147483647, got 'five'")]
    [InlineData("--window 540", "--window needs a size like 540x960 (each side 100 to 16384), got '540'")]
    [InlineData("--window 540x-960", "--window needs a size like 540x960")]
    [InlineData("--window 50x960", "--window needs a size like 540x960 (each side 100 to 16384), got '50x960'")]
    [InlineData("--window", "--window needs a value (a size like 540x960)")]
    [InlineData("--headless --fullscreen", "--fullscreen needs the window")]
    [InlineData("--levels 3", "add --autoplay")]
    [InlineData("--stats=1", "--stats takes no value")]
    [InlineData("--capture", "--capture needs a value (a folder)")]
    [InlineData("--headless --capture d", "--capture needs the window")]
    [InlineData("--capture d --autoplay", "leave out --autoplay")]
    [InlineData("--demo --autoplay", "--demo has no levels")]
    [InlineData("--level", "--level needs a value (a .level file)")]
    [InlineData("--level B02.txt", "--level plays a level file: the path must end in .level, got 'B02.txt'")]
    [InlineData("--level a.level --demo", "--level plays one level file: it cannot be combined with --demo")]
    [InlineData("--editor notes.txt", "--editor edits a level file: the path must end in .level, got 'notes.txt'")]
    [InlineData("--editor a.level --level b.level", "--editor opens the level editor: it cannot be combined with --level")]
    [InlineData("--editor --autoplay", "--editor opens the level editor: it cannot be combined")]
    [InlineData("--contact-sheet sheet.jpg", "--contact-sheet writes a PNG file")]
    [InlineData("--headless --contact-sheet s.png", "--contact-sheet needs the window")]
    [InlineData("--columns 4", "add --contact-sheet")]
    [InlineData("--contact-sheet s.png --columns 0", "--columns needs at least 1 column, got 0")]
    [InlineData("--contact-sheet s.png --autoplay", "--contact-sheet opens the shipped levels by itself")]
    [InlineData("--contact-sheet s.png --level a.level", "--contact-sheet opens the shipped levels by itself")]
    public void Bad_command_lines_say_what_is_wrong(string line, string message)
    {
        var result = OptionParser.Parse(Split(line));

        Assert.False(result.IsValid);
        Assert.Null(result.Options);
        // Only a part of the message is compared, so the wording around it may change; the parts
        // name the option concerned or the way out.
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void Headless_runs_end_by_default_and_window_runs_do_not()
    {
        // FrameLimit is worked out from the other options: a given --frames beats the headless
        // default of HEADLESS_DEFAULT_FRAMES, and without --headless null means that the run has
        // no limit.
        Assert.Equal(DesktopOptions.HEADLESS_DEFAULT_FRAMES, new DesktopOptions { Headless = true }.FrameLimit);
        Assert.Equal(12, new DesktopOptions { Headless = true, Frames = 12 }.FrameLimit);
        Assert.Null(new DesktopOptions().FrameLimit);
        // With --levels a headless run lasts until the levels are played, with a bound per level for a stuck one.
        Assert.Equal(5 * DesktopOptions.HEADLESS_FRAMES_PER_LEVEL, new DesktopOptions { Headless = true, Autoplay = true, Levels = 5 }.FrameLimit);
        // The product of levels and frames per level would overflow an int here. The limit must
        // stop at int.MaxValue, since a wrapped product could come out negative or far too small
        // and end the run early.
        Assert.Equal(int.MaxValue, new DesktopOptions { Headless = true, Autoplay = true, Levels = int.MaxValue }.FrameLimit);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // Walking the table makes a newly added option fail here until the help mentions it.
        // Options with a value must appear together with its name, as in "--frames N", and plain
        // switches by name alone.
        foreach (var option in OptionTable.All)
            Assert.Contains(option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}", OptionParser.HELP_TEXT);
        // These literals do not depend on the table, so an option that is dropped or renamed there
        // is still noticed.
        foreach (var option in new[] { "--frames N", "--screenshot PATH", "--data-dir DIR", "--headless", "--seed N", "--autoplay", "--levels N", "--stats", "--debug", "--help, -h" })
            Assert.Contains(option, OptionParser.HELP_TEXT);
    }

    /// <summary>
    /// Empty pieces are removed so that an empty line gives no arguments at all instead of a single
    /// empty one. Quotes have no meaning here, so a value with a space in it cannot be written in
    /// the tables.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
