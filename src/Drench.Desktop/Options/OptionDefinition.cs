namespace Drench.Desktop.Options;

/// <summary>
/// One command-line option: its name, the placeholder of its value (null for a switch), the help
/// line, and how it changes the options (returning an error message for a bad value).
/// </summary>
internal sealed record OptionDefinition(
    string Name,
    string? ValueName,
    string Help,
    Func<DesktopOptions, string, (DesktopOptions Options, string? Error)> Apply)
{
    public bool TakesValue => ValueName is not null;

    /// <summary>The value may be left out (the option then gets an empty value).</summary>
    public bool ValueOptional { get; init; }

    /// <summary>A switch without a value.</summary>
    public static OptionDefinition Switch(string name, string help, Func<DesktopOptions, DesktopOptions> apply) =>
        new(name, null, help, (o, _) => (apply(o), null));
}
