namespace Drench.Engine;

/// <summary>
/// The outside world of the game host: window, input, drawing. The window version talks to the
/// native library; the headless version does nothing, so both run the very same loop.
/// </summary>
public interface IHostPlatform : IDisposable
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    int RenderWidth { get; }

    int RenderHeight { get; }

    /// <summary>
    /// Plugs the platform's services into <paramref name="world"/> once its content is installed
    /// (the window's sound and the view's shake for haptic pulses); the headless platform has none.
    /// </summary>
    void Attach(World world);

    /// <summary>Collects this frame's input into <paramref name="input"/> and returns the seconds since the previous frame.</summary>
    float BeginFrame(PlatformInput input);

    /// <summary>Draws the world as it is now and shows it.</summary>
    void Present(World world);

    /// <summary>Draws the world as it is now into a PNG file at <paramref name="path"/>; false (and a message) when that failed.</summary>
    bool SaveScreenshot(World world, string path, out string? error);
}
