using System.Globalization;

namespace Drench.Desktop.Options;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after '='
/// (<c>--frames 300</c>, <c>--frames=300</c>); each may be given once.
/// </summary>
internal static class OptionParser
{
    public const string HELP_TEXT =
        """
        Usage: drench [options]

          --frames N         run N frames (N >= 1), then quit cleanly (saving as on any quit)
          --screenshot PATH  save the last frame as a PNG file (folders are created)
          --data-dir DIR     folder of prefs.json (default: $XDG_DATA_HOME/drench,
                             else ~/.local/share/drench)
          --headless         run the same game loop without a window or sound, in fixed
                             1/60 s steps as fast as possible (600 frames unless --frames)
          --seed N           seed of the game's random generator
          --help, -h         show this text
        """;

    public static OptionParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (!IsKnown(name))
                return OptionParseResult.Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(name == "-h" ? "--help" : name))
                return OptionParseResult.Fail($"{name} is given more than once");

            if (!TakesValue(name))
            {
                if (inlineValue is not null)
                    return OptionParseResult.Fail($"{name} takes no value");
                options = name == "--headless" ? options with { Headless = true } : options with { ShowHelp = true };
                continue;
            }

            string? value = inlineValue;
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
            if (string.IsNullOrEmpty(value))
                return OptionParseResult.Fail($"{name} needs a value ({ValueName(name)})");

            var (updated, error) = Apply(options, name, value);
            if (error is not null)
                return OptionParseResult.Fail(error);
            options = updated;
        }

        if (options.Headless && options.ScreenshotPath is not null)
            return OptionParseResult.Fail("--screenshot needs the window; it cannot be combined with --headless");
        return OptionParseResult.Ok(options);
    }

    private static (DesktopOptions Options, string? Error) Apply(DesktopOptions options, string name, string value)
    {
        switch (name)
        {
            case "--frames":
                if (!TryParseInt(value, out int frames))
                    return (options, $"--frames needs a whole number, got '{value}'");
                if (frames < 1)
                    return (options, $"--frames needs at least 1 frame, got {frames}");
                return (options with { Frames = frames }, null);
            case "--seed":
                if (!TryParseInt(value, out int seed))
                    return (options, $"--seed needs a whole number, got '{value}'");
                return (options with { Seed = seed }, null);
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return (options, $"--screenshot writes a PNG file: the path must end in .png, got '{value}'");
                return (options with { ScreenshotPath = value }, null);
            default:
                return (options with { DataDir = value }, null);
        }
    }

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool IsKnown(string name) => name is "--frames" or "--screenshot" or "--data-dir" or "--headless" or "--seed" or "--help" or "-h";

    private static bool TakesValue(string name) => name is "--frames" or "--screenshot" or "--data-dir" or "--seed";

    private static string ValueName(string name) => name switch
    {
        "--screenshot" => "a .png path",
        "--data-dir" => "a folder",
        _ => "a whole number",
    };
}
