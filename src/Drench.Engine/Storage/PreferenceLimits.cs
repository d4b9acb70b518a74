namespace Drench.Engine;

/// <summary>
/// The most a preference file may hold. Real files weigh a few kilobytes; these caps are far above
/// that and keep a damaged or hostile file from costing gigabytes or from loading values that could
/// not be written back.
/// </summary>
public sealed record PreferenceLimits
{
    public static readonly PreferenceLimits Default = new();

    /// <summary>A prefs.json heavier than this is set aside unread.</summary>
    public long MaxFileBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>A key or string value longer than this (in UTF-16 units) is a malformed entry.</summary>
    public int MaxEntryChars { get; init; } = 8 * 1024 * 1024;
}
