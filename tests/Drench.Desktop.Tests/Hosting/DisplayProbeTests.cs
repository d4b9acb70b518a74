/*
 * Checks how the display probe decides whether a window can be opened, without touching the
 * machine's real display. The environment, the Xlib connection and the file system are all handed
 * in as fakes, and FindProblem answers null for a usable display or a message that says what is
 * wrong. Each row is one combination of the three.
 */
using Drench.Desktop.Hosting;

namespace Drench.Desktop.Tests.Hosting;

public class DisplayProbeTests
{
    /// <summary>
    /// Gives the same answer for whatever display it is asked about, so a row's outcome depends on
    /// the probe's own choices.
    /// </summary>
    private sealed class FakeX11(X11ConnectResult result) : IX11Connector
    {
        public List<string> Tried { get; } = new();

        public X11ConnectResult TryConnect(string display)
        {
            Tried.Add(display);
            return result;
        }
    }

    // The Xlib answer is typed object because test methods are public and the enum is internal.
    // Columns: DISPLAY, WAYLAND_DISPLAY, what Xlib answers, paths that exist (comma separated), expected message part (null: usable).
    [Theory]
    [InlineData(null, null, X11ConnectResult.Connected, "", DisplayProbe.NO_DISPLAY_MESSAGE)]
    [InlineData("", "", X11ConnectResult.Connected, "", DisplayProbe.NO_DISPLAY_MESSAGE)]
    [InlineData(":0", null, X11ConnectResult.Connected, "", null)]
    [InlineData(":99", null, X11ConnectResult.Refused, "/tmp/.X11-unix/X99", "Cannot open the X display \":99\"")]
    [InlineData(":1.0", null, X11ConnectResult.LibraryMissing, "/tmp/.X11-unix/X1", "libX11.so.6 is not installed")]
    [InlineData(":1", null, X11ConnectResult.LibraryMissing, "", "no X11 library and no local X socket")]
    [InlineData("host:0", null, X11ConnectResult.LibraryMissing, "/tmp/.X11-unix/X0", "no X11 library and no local X socket")]
    [InlineData(null, "wayland-0", X11ConnectResult.Connected, "/run/user/1000/wayland-0", "only the Wayland display \"wayland-0\" is set")]
    [InlineData(":7", "wayland-0", X11ConnectResult.Refused, "/run/user/1000/wayland-0", "Cannot open the X display \":7\"")]
    [InlineData(":7", "wayland-0", X11ConnectResult.Connected, "", null)]
    public void Finds_a_usable_display_or_says_why_not(string? display, string? wayland, object x11, string paths, string? expected)
    {
        // These systems do not use the X11 and Wayland variables, so the rows end here without
        // checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return;
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
        };
        // Dropping empty entries turns an empty column into an empty set, not a set holding one
        // empty path.
        var existing = paths.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var probe = new DisplayProbe(name => env.GetValueOrDefault(name), new FakeX11((X11ConnectResult)x11), existing.Contains);

        // When the library is missing, the local socket decides the wording: ":1.0" loses its
        // screen number and looks for X1, while "host:0" names another machine, so the existing
        // local X0 does not count. With both variables set, the X display is the one judged, as
        // the two ":7" rows show.
        string? problem = probe.FindProblem();

        if (expected is null)
            Assert.Null(problem);
        else
            Assert.Contains(expected, problem);
    }
}
