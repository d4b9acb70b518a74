using Drench.Engine;
using TQGameplay;

namespace Drench.Desktop.Hosting;

/// <summary>
/// Keeps the design's letterbox when the window changes size: the game's camera fits its viewport
/// to the screen when its fitting component starts, so after a resize each such component is
/// replaced by a fresh one, which fits the camera to the new size before the next frame is drawn.
/// </summary>
internal sealed class ViewportRefit : IFrameDriver
{
    private (int Width, int Height) m_size = (-1, -1);

    public bool IsDone => false;

    public void BeforeStep(World world, PlatformInput input, float frameTime)
    {
    }

    public void AfterPresent(World world, IHostPlatform platform)
    {
        var size = (world.Display.Width, world.Display.Height);
        if (size == m_size)
            return;
        bool first = m_size.Width < 0;
        m_size = size;
        if (first)
            return;
        foreach (var fit in EngineObject.FindObjectsOfType<CameraAutoFit>())
        {
            var go = fit.GameObject;
            EngineObject.DestroyImmediate(fit);
            go.AddComponent<CameraAutoFit>();
        }
    }
}
