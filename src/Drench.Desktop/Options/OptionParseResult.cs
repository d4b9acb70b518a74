namespace Drench.Desktop.Options;

/// <summary>Either the parsed options or the message that says what was wrong with the command line.</summary>
internal sealed record OptionParseResult(DesktopOptions? Options, string? Error)
{
    public bool IsValid => Error is null;

    public static OptionParseResult Ok(DesktopOptions options) => new(options, null);

    public static OptionParseResult Fail(string error) => new(null, error);
}
