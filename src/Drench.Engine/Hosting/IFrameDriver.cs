namespace Drench.Engine;

/// <summary>
/// Something that plays along with the frame loop: adds scripted input as if it came from the
/// platform (autoplay), acts on what was drawn (scripted screenshots), and can end the run.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Adds this frame's input after the platform's own, before the world is stepped by <paramref name="frameTime"/> seconds.</summary>
    void BeforeStep(World world, PlatformInput input, float frameTime);

    /// <summary>The frame has been stepped and drawn.</summary>
    void AfterPresent(World world, IHostPlatform platform);

    /// <summary>True when the run should end (after this frame).</summary>
    bool IsDone { get; }
}
