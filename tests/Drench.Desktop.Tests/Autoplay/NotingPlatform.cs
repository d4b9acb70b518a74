using Drench.Engine;

namespace Drench.Desktop.Tests.Autoplay;

/// <summary>
/// A headless platform of the portrait size whose screenshots are not saved but handed to
/// <paramref name="note"/>, with the file name asked for, so a test can see what the screen held.
/// </summary>
internal sealed class NotingPlatform(Action<World, string> note) : IHostPlatform
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    public int RenderWidth => WIDTH;

    public int RenderHeight => HEIGHT;

    public void Attach(World world)
    {
    }

    public float BeginFrame(PlatformInput input) => HeadlessPlatform.FRAME_TIME;

    public void Present(World world)
    {
    }

    public bool SaveScreenshot(World world, string path, out string? error)
    {
        note(world, Path.GetFileName(path));
        error = null;
        return true;
    }

    public void Dispose()
    {
    }
}
