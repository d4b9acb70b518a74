using Drench.Desktop.Hosting;
using Drench.Engine;

namespace Drench.Desktop.Tests.Hosting;

/// <summary>A platform whose input is scripted per frame, and which records what the host asked of it.</summary>
internal sealed class ScriptedPlatform : IHostPlatform
{
    /// <summary>Input for frame i (0-based), applied when that frame begins.</summary>
    public Dictionary<int, Action<PlatformInput>> Script { get; } = new();

    public float FrameTime { get; set; } = 1f / 60f;

    public int Frames { get; private set; }

    public int Presented { get; private set; }

    public List<string> Journal { get; set; } = new();

    public bool ScreenshotSucceeds { get; set; } = true;

    public int RenderWidth { get; set; } = 540;

    public int RenderHeight { get; set; } = 960;

    public void Attach(World world) => Journal.Add("Attach");

    public float BeginFrame(PlatformInput input)
    {
        if (Script.TryGetValue(Frames, out var apply))
            apply(input);
        Frames++;
        return FrameTime;
    }

    public void Present(World world) => Presented++;

    public bool SaveScreenshot(World world, string path, out string? error)
    {
        Journal.Add($"Screenshot({path})");
        error = ScreenshotSucceeds ? null : "disk full";
        return ScreenshotSucceeds;
    }

    public void Dispose()
    {
    }
}
