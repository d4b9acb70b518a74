using Drench.Engine;

namespace Drench.Desktop.Hosting;

/// <summary>No window, no input, no drawing: frames of exactly 1/60 s, as fast as the machine runs them.</summary>
internal sealed class HeadlessPlatform : IHostPlatform
{
    public const float FRAME_TIME = 1f / 60f;

    public HeadlessPlatform(int width, int height)
    {
        RenderWidth = width;
        RenderHeight = height;
    }

    public int RenderWidth { get; }

    public int RenderHeight { get; }

    public void Attach(World world)
    {
    }

    public float BeginFrame(PlatformInput input) => FRAME_TIME;

    public void Present(World world)
    {
    }

    public bool SaveScreenshot(World world, string path, out string? error)
    {
        error = "a headless run has no picture to save";
        return false;
    }

    public void Dispose()
    {
    }
}
