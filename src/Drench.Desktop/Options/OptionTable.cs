/*
 * Holds the option definitions that drive both parsing and the help text, so a new entry in All is
 * at once recognised by Find and listed by HelpText. Each entry's Apply checks its own value and
 * returns either an updated copy of the options or an error message, using the small helpers at
 * the end for counts, sizes and PNG paths. Rules that involve two options are not kept here but in
 * OptionParser.Check.
 */
using System.Globalization;

namespace Drench.Desktop.Options;

/// <summary>Every option the program knows, in the order <c>--help</c> lists them.</summary>
internal static class OptionTable
{
    /// <summary>
    /// In each Apply, o is the options read so far and v the value, which is empty for a switch.
    /// When the error is not null the parser drops the returned options, so what they hold then
    /// does not matter. The PNG entries rely on Png returning null for a good path: the ?? then
    /// falls through to the real update. A '\n' in a help string starts a continuation line, which
    /// HelpText indents.
    /// </summary>
    public static readonly IReadOnlyList<OptionDefinition> All = new[]
    {
        new OptionDefinition("--frames", "N", "run N frames (N >= 1), then quit cleanly (saving as on any quit)",
            (o, v) => Count(v, "--frames", "frame", n => o with { Frames = n })),
        new OptionDefinition("--screenshot", "PATH", "save the last frame as a PNG file (folders are created)",
            (o, v) => Png(v, "--screenshot") ?? (o with { ScreenshotPath = v }, null)),
        new OptionDefinition("--data-dir", "DIR", "folder of prefs.json (default: $XDG_DATA_HOME/drench,\n  else ~/.local/share/drench)",
            (o, v) => (o with { DataDir = v }, null)),
        new OptionDefinition("--window", "WxH", "size of the window (default 540x960); the portrait screen is\n  letterboxed into any shape",
            (o, v) => WindowSize(v) is { } size ? (o with { Window = size }, null) : (o, $"--window needs a size like 540x960 (each side {MIN_WINDOW_SIDE} to {MAX_WINDOW_SIDE}), got '{v}'")),
        OptionDefinition.Switch("--fullscreen", "open the window full screen (F11 switches back)", o => o with { FullScreen = true }),
        OptionDefinition.Switch("--headless", "run the same game loop without a window or sound, in fixed\n  1/60 s steps as fast as possible (600 frames unless --frames;\n  with --levels, until the levels are played)",
            o => o with { Headless = true }),
        new OptionDefinition("--seed", "N", "seed of the game's random generator",
            (o, v) => TryParseInt(v, out int seed) ? (o with { Seed = seed }, null) : (o, $"--seed needs a whole number, got '{v}'")),
        OptionDefinition.Switch("--autoplay", "play the shipped solutions of the current and following levels\n  (with --level: that file's solution) through the pointer, as a player would",
            o => o with { Autoplay = true }),
        new OptionDefinition("--level", "FILE", "play this one level file (from any folder), again after each win;\n  nothing is read from or saved to the data folder",
            (o, v) => v.EndsWith(".level", StringComparison.OrdinalIgnoreCase)
                ? (o with { LevelFile = v }, null)
                : (o, $"--level plays a level file: the path must end in .level, got '{v}'")),
        new OptionDefinition("--editor", "[FILE]", "open the level editor on this level file (a new one when the file\n  does not exist yet; without FILE, a new file in the data folder's\n  levels folder)",
            (o, v) => v.Length == 0 || v.EndsWith(".level", StringComparison.OrdinalIgnoreCase)
                ? (o with { EditorFile = v }, null)
                : (o, $"--editor edits a level file: the path must end in .level, got '{v}'")) { ValueOptional = true },
        new OptionDefinition("--levels", "N", "with --autoplay: quit once N levels are won; the exit code is 0\n  only if all N were won",
            (o, v) => Count(v, "--levels", "level", n => o with { Levels = n })),
        OptionDefinition.Switch("--stats", "print the frame time median and worst at exit", o => o with { Stats = true }),
        OptionDefinition.Switch("--debug", "draw the debug lines over the world", o => o with { Debug = true }),
        new OptionDefinition("--capture", "DIR", "play the levels and save screenshots of the start screen, the\n  restart control, water on an enemy, a fallen enemy, both level-end\n  forms, the every-level-done screen and the level list into DIR",
            (o, v) => (o with { CaptureDir = v }, null)),
        new OptionDefinition("--contact-sheet", "PATH", "open each level of the play order, let it settle, and tile the\n  opening frames, labelled with number and name, into one PNG file;\n  the data folder is not read or written",
            (o, v) => Png(v, "--contact-sheet") ?? (o with { ContactSheetPath = v }, null)),
        new OptionDefinition("--columns", "N", "with --contact-sheet: tiles per row (default: up to 8)",
            (o, v) => Count(v, "--columns", "column", n => o with { Columns = n })),
        OptionDefinition.Switch("--showcase", "open the framework showcase (economy, progress, cosmetics, rankings)\n  instead of the game", o => o with { Showcase = true }),
        OptionDefinition.Switch("--demo", "open the small desktop demo scene instead of the game", o => o with { Demo = true }),
        OptionDefinition.Switch("--help", "show this text", o => o with { ShowHelp = true }),
    };

    /// <summary>The option called <paramref name="name"/> (<c>-h</c> is <c>--help</c>), or null.</summary>
    public static OptionDefinition? Find(string name)
    {
        // The alias is swapped before the search, so the definition returned carries the name
        // "--help". The comparison is exact, case included: "--Frames" finds nothing.
        if (name == "-h")
            name = "--help";
        foreach (var option in All)
        {
            if (option.Name == name)
                return option;
        }
        return null;
    }

    /// <summary>
    /// Lays the help out in two columns, with the usage line first and the entries in table order.
    /// </summary>
    public static string HelpText()
    {
        var text = new System.Text.StringBuilder("Usage: drench [options]\n\n");
        foreach (var option in All)
        {
            string head = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            if (option.Name == "--help")
                head = "--help, -h";
            var lines = option.Help.Split('\n');
            // Two spaces, a head padded to 18 and one more space put the help at column 21, the
            // indent the continuation lines use below. PadRight never cuts: "--contact-sheet PATH"
            // has 20 characters, so its first line starts two columns further right.
            text.Append("  ").Append(head.PadRight(18)).Append(' ').Append(lines[0]).Append('\n');
            // TrimStart drops the spaces written after '\n' in the table, which would otherwise
            // add to the 21.
            for (int i = 1; i < lines.Length; i++)
                text.Append(new string(' ', 21)).Append(lines[i].TrimStart()).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Both limits are inclusive and apply to each side separately; the --window error message
    /// quotes them.
    /// </summary>
    public const int MIN_WINDOW_SIDE = 100;
    public const int MAX_WINDOW_SIDE = 16384;

    /// <summary>
    /// Gives null for a bad form and for a side out of range alike, so the caller has one message
    /// for both. "540x960" gives (540, 960); "50x960" parses, but 50 is below the minimum.
    /// </summary>
    private static (int, int)? WindowSize(string value)
    {
        var parts = value.Split('x', 'X');
        // NumberStyles.None takes digits only, so signs and spaces fail, as does the empty second
        // part of "540x". "540x960x2" splits into three parts and fails on the length.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            return null;
        }
        bool fits = w is >= MIN_WINDOW_SIDE and <= MAX_WINDOW_SIDE && h is >= MIN_WINDOW_SIDE and <= MAX_WINDOW_SIDE;
        return fits ? (w, h) : null;
    }

    /// <summary>
    /// Shared by the options that need a number of at least 1; apply puts the number into the right
    /// property. On an error apply(0) only fills the tuple, since the parser reads the message and
    /// discards the options.
    /// </summary>
    private static (DesktopOptions, string?) Count(string value, string name, string unit, Func<int, DesktopOptions> apply)
    {
        // Text that is no number and numbers beyond int both end here: "abc" and "3000000000" get
        // this message, while "0" and "-3" parse and get the next one.
        if (!TryParseInt(value, out int n))
            return (apply(0), $"{name} needs a whole number from 1 to {int.MaxValue}, got '{value}'");
        if (n < 1)
            return (apply(0), $"{name} needs at least 1 {unit}, got {n}");
        return (apply(n), null);
    }

    /// <summary>
    /// Null means the path passed, the reverse of the other helpers. Only the ending is tested, in
    /// any letter case; the disk is not touched, so a folder that cannot be written shows up only
    /// when the picture is saved.
    /// </summary>
    private static (DesktopOptions, string?)? Png(string value, string name) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? null
            : (new DesktopOptions(), $"{name} writes a PNG file: the path must end in .png, got '{value}'");

    /// <summary>
    /// Accepts "-5" and "+5", but not spaces, decimals or group separators such as "1,000", and
    /// returns false on overflow. The invariant culture makes the result the same under any system
    /// locale.
    /// </summary>
    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
