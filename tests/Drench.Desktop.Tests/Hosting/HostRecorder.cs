using Drench.Engine;

namespace Drench.Desktop.Tests.Hosting;

/// <summary>Writes the application messages it gets, and the pointer it sees, into a shared journal.</summary>
internal sealed class HostRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    /// <summary>Frame count at which the recorder asks the application to quit; -1 never.</summary>
    public int QuitAtFrame { get; set; } = -1;

    protected override void Update()
    {
        if (Pointer.WentDown)
            Journal.Add($"Down({Pointer.Position.X},{Pointer.Position.Y})");
        if (Pointer.WentUp)
            Journal.Add($"Up({Pointer.Position.X},{Pointer.Position.Y})");
        if (Time.FrameCount == QuitAtFrame)
            Application.Quit();
    }

    protected override void OnApplicationPause(bool paused) => Journal.Add($"Pause({paused})");

    protected override void OnApplicationQuit()
    {
        Journal.Add($"Quit(frame {Time.FrameCount})");
        Prefs.SetInt("quit_seen", 1);
    }
}
