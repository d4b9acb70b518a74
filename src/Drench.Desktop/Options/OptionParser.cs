/*
 * Turns the argument list into one DesktopOptions or the first error message met. Parse goes left
 * to right: it looks each name up through OptionTable.Find, settles the value, and passes it to
 * the option's Apply, which returns an updated copy of the record. Check runs once after the last
 * argument, so the rules between options hold whatever order they were typed in.
 */
namespace Drench.Desktop.Options;

/// <summary>
/// Reads the command line against <see cref="OptionTable"/>. Options take their value as the next
/// argument or after '=' (<c>--frames 300</c>, <c>--frames=300</c>); each may be given once.
/// </summary>
internal static class OptionParser
{
    public static readonly string HELP_TEXT = OptionTable.HelpText();

    /// <summary>
    /// An empty list gives the defaults. --help does not end the reading early: a later unknown
    /// option still makes the whole result a failure.
    /// </summary>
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
            // The name needs at least one character after the dashes, so "--=5" (eq is 2) stays
            // whole and is reported as unknown. Only the first '=' splits: "--data-dir=a=b" gives
            // the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            var option = OptionTable.Find(name);
            if (option is null)
                return OptionParseResult.Fail(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            // The table's name is recorded, not the typed one, so "-h --help" counts as a repeat.
            if (!seen.Add(option.Name))
                return OptionParseResult.Fail($"{option.Name} is given more than once");

            string? value = inlineValue;
            if (!option.TakesValue)
            {
                // Tested against null, not for emptiness: "--headless=" is refused too.
                if (inlineValue is not null)
                    return OptionParseResult.Fail($"{name} takes no value");
                value = "";
            }
            else
            {
                // Only a double dash marks the next argument as an option, so "--seed -5" reads
                // -5; a value that itself starts with "--" has to follow '='. Advancing i keeps
                // the loop from reading the value again as an option.
                if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    value = args[++i];
                if (string.IsNullOrEmpty(value) && !option.ValueOptional)
                    return OptionParseResult.Fail($"{name} needs a value ({ValueName(option)})");
            }

            var (updated, error) = option.Apply(options, value ?? "");
            if (error is not null)
                return OptionParseResult.Fail(error);
            options = updated;
        }
        return Check(options);
    }

    /// <summary>Rules between options.</summary>
    private static OptionParseResult Check(DesktopOptions o)
    {
        // The first broken rule supplies the message, so the order of these tests decides what the
        // user sees.
        if (o.Headless && o.ScreenshotPath is not null)
            return OptionParseResult.Fail("--screenshot needs the window; it cannot be combined with --headless");
        if (o.Headless && o.CaptureDir is not null)
            return OptionParseResult.Fail("--capture needs the window; it cannot be combined with --headless");
        if (o.Headless && o.ContactSheetPath is not null)
            return OptionParseResult.Fail("--contact-sheet needs the window; it cannot be combined with --headless");
        if (o.Columns is not null && o.ContactSheetPath is null)
            return OptionParseResult.Fail("--columns lays out the contact sheet; add --contact-sheet");
        if (o.ContactSheetPath is not null && (o.Autoplay || o.CaptureDir is not null || o.LevelFile is not null || o.EditorFile is not null || o.Demo || o.Showcase))
            return OptionParseResult.Fail("--contact-sheet opens the shipped levels by itself: it cannot be combined with --autoplay, --capture, --level, --editor, --demo or --showcase");
        if (o.Headless && o.FullScreen)
            return OptionParseResult.Fail("--fullscreen needs the window; it cannot be combined with --headless");
        if (o.Levels is not null && !o.Autoplay)
            return OptionParseResult.Fail("--levels counts the levels --autoplay wins; add --autoplay");
        if (o.Demo && o.Showcase)
            return OptionParseResult.Fail("--demo and --showcase each open their own scene: choose one");
        if ((o.Demo || o.Showcase) && (o.Autoplay || o.CaptureDir is not null))
            return OptionParseResult.Fail($"{(o.Demo ? "--demo" : "--showcase")} has no levels: it cannot be combined with --autoplay or --capture");
        if (o.CaptureDir is not null && o.Autoplay)
            return OptionParseResult.Fail("--capture plays by itself: leave out --autoplay");
        // A bare --editor stores an empty string, not null, so it counts as given here.
        if (o.EditorFile is not null && (o.LevelFile is not null || o.Demo || o.Showcase || o.Autoplay || o.CaptureDir is not null))
            return OptionParseResult.Fail("--editor opens the level editor: it cannot be combined with --level, --demo, --showcase, --autoplay or --capture");
        if (o.LevelFile is not null && (o.Demo || o.Showcase || o.CaptureDir is not null))
            return OptionParseResult.Fail("--level plays one level file: it cannot be combined with --demo, --showcase or --capture");
        return OptionParseResult.Ok(o);
    }

    /// <summary>
    /// Asked only for options whose value is required, so "[FILE]" never gets here; "N" takes the
    /// default arm.
    /// </summary>
    private static string ValueName(OptionDefinition option) => option.ValueName switch
    {
        "PATH" => "a .png path",
        "FILE" => "a .level file",
        "DIR" => "a folder",
        "WxH" => "a size like 540x960",
        _ => "a whole number",
    };
}
