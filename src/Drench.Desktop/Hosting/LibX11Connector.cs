using System.Runtime.InteropServices;

namespace Drench.Desktop.Hosting;

/// <summary>
/// Asks Xlib itself, the library the window toolkit loads, whether the display answers: the
/// socket check alone misses remote displays, stale sockets and refused authorisation.
/// </summary>
internal sealed unsafe class LibX11Connector : IX11Connector
{
    private const string LIBRARY = "libX11.so.6";

    public X11ConnectResult TryConnect(string display)
    {
        if (!NativeLibrary.TryLoad(LIBRARY, out nint lib))
            return X11ConnectResult.LibraryMissing;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out nint open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out nint close))
            {
                return X11ConnectResult.LibraryMissing;
            }
            var openDisplay = (delegate* unmanaged<byte*, nint>)open;
            var closeDisplay = (delegate* unmanaged<nint, int>)close;
            nint connection;
            fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(display + "\0"))
                connection = openDisplay(name);
            if (connection == 0)
                return X11ConnectResult.Refused;
            closeDisplay(connection);
            return X11ConnectResult.Connected;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
