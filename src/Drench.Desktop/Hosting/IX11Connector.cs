namespace Drench.Desktop.Hosting;

/// <summary>What an attempt to reach an X server came to.</summary>
internal enum X11ConnectResult
{
    Connected,
    Refused,
    LibraryMissing,
}

/// <summary>Tries to open (and at once close) a connection to an X display.</summary>
internal interface IX11Connector
{
    X11ConnectResult TryConnect(string display);
}
