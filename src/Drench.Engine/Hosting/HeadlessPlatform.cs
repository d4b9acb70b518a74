namespace Drench.Engine;

/// <summary>
/// No window, no input, no drawing: frames of exactly 1/60 s, as fast as the machine runs them.
/// Its focus can be taken away, as a window's can.
/// </summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public const float FRAME_TIME = 1f / 60f;

    private readonly System.Text.StringBuilder m_typed = new();

    public HeadlessPlatform(int width, int height)
    {
        RenderWidth = width;
        RenderHeight = height;
    }

    public int RenderWidth { get; }

    public int RenderHeight { get; }

    /// <summary>Whether the run has the focus; when false the host pauses the world as for a window in the background.</summary>
    public bool Focused { get; set; } = true;

    public void Attach(World world)
    {
    }

    /// <summary>Typing the next frame reports, as a keyboard's would (see <see cref="PlatformInput.Typed"/>).</summary>
    public void Type(string text) => m_typed.Append(text);

    public float BeginFrame(PlatformInput input)
    {
        input.Focused = Focused;
        input.Typed.Append(m_typed);
        m_typed.Clear();
        return FRAME_TIME;
    }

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
