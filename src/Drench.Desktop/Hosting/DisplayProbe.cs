namespace Drench.Desktop.Hosting;

/// <summary>
/// Decides before the window opens whether there is a display to open it on: the window toolkit
/// crashes the process (segmentation fault) instead of failing when there is none.
/// </summary>
internal sealed class DisplayProbe
{
    public const string NO_DISPLAY_MESSAGE = "No display found: set DISPLAY or run with --headless";

    private readonly Func<string, string?> m_getEnvironment;
    private readonly IX11Connector m_x11;
    private readonly Func<string, bool> m_pathExists;

    public DisplayProbe(Func<string, string?> getEnvironment, IX11Connector x11, Func<string, bool> pathExists)
    {
        m_getEnvironment = getEnvironment;
        m_x11 = x11;
        m_pathExists = pathExists;
    }

    /// <summary>The probe of this process: its environment, the real Xlib and file system.</summary>
    public static DisplayProbe ForThisProcess() =>
        // On Unix File.Exists is true for sockets too.
        new(Environment.GetEnvironmentVariable, new LibX11Connector(), p => File.Exists(p) || Directory.Exists(p));

    /// <summary>Null when a display is usable, otherwise the message to show.</summary>
    public string? FindProblem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return null;

        string? display = m_getEnvironment("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            switch (m_x11.TryConnect(display))
            {
                case X11ConnectResult.Connected:
                    return null;
                case X11ConnectResult.Refused:
                    return $"Cannot open the X display \"{display}\": no X server accepts the connection (set DISPLAY to a running one or run with --headless)";
                default:
                    // Without Xlib the window cannot open either, but say which part is missing.
                    return LocalSocketExists(display)
                        ? $"The X display \"{display}\" exists but libX11.so.6 is not installed: install the X11 client libraries or run with --headless"
                        : $"Cannot open the X display \"{display}\" (no X11 library and no local X socket): run with --headless";
            }
        }

        // The window library is built for X11 only and crashes when it finds no X display, so a
        // Wayland session is usable only through its X server (XWayland), which sets DISPLAY.
        string? wayland = m_getEnvironment("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
            return $"No X display found (only the Wayland display \"{wayland}\" is set) and the window needs X11: set DISPLAY (for example to XWayland's) or run with --headless";

        return NO_DISPLAY_MESSAGE;
    }

    /// <summary>True when <paramref name="display"/> names a local X server (":N" or "unix:N") whose socket exists.</summary>
    internal bool LocalSocketExists(string display)
    {
        string rest = display.StartsWith("unix:", StringComparison.Ordinal) ? display[4..] : display;
        if (!rest.StartsWith(':'))
            return false;
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest[1..] : rest[1..dot];
        return number.Length > 0 && number.All(char.IsAsciiDigit) && m_pathExists($"/tmp/.X11-unix/X{number}");
    }
}
