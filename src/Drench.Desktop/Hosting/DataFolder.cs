namespace Drench.Desktop.Hosting;

/// <summary>Where the game keeps prefs.json when <c>--data-dir</c> is not given.</summary>
internal static class DataFolder
{
    public const string APP_FOLDER = "drench";

    /// <summary>
    /// <c>$XDG_DATA_HOME/drench</c>, else <c>~/.local/share/drench</c>. A relative or empty
    /// XDG_DATA_HOME is ignored, as the XDG base directory rules require.
    /// </summary>
    public static string Default(Func<string, string?> getEnvironment)
    {
        string? xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, APP_FOLDER);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), APP_FOLDER);
        string? home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", APP_FOLDER);
    }
}
