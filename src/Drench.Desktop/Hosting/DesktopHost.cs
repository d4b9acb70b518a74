using System.Diagnostics;
using Drench.Engine;
using Drench.Fluids;

namespace Drench.Desktop.Hosting;

/// <summary>
/// The frame loop of the desktop game: feeds the platform's input, size, focus and close request to
/// the world, steps it with the measured frame time and has the platform draw it. Ends on the frame
/// limit, a closed window, a stop signal or <see cref="Application.Quit"/>, then quits the world and saves the
/// preferences, so that every way out saves. While the window is unfocused or minimised the world
/// is paused: it hears the pause, and it is not stepped until it hears the resume, the way a phone
/// suspends a game in the background (so a level does not play on unseen).
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>Longest frame the world is stepped by, in seconds: after a stall the game slows down instead of jumping.</summary>
    public const float MAX_FRAME_TIME = 0.1f;

    private readonly World m_world;
    private readonly IHostPlatform m_platform;
    private readonly PlatformInput m_input = new();
    private readonly List<IFrameDriver> m_drivers = new();
    private bool m_releaseQueued;
    private bool m_pausedBefore;

    public DesktopHost(World world, IHostPlatform platform)
    {
        m_world = world;
        m_platform = platform;
    }

    /// <summary>
    /// Raised, before the frame is stepped, when the platform's back key (Esc) is pressed; the
    /// launcher forwards it to the core's system-back event, so a pop-up that allows it closes.
    /// </summary>
    public event Action? SystemBackPressed;

    /// <summary>Frames run so far, paused ones included (so a frame limit also bounds a run that loses the focus).</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// When set, every frame steps the world by exactly this many seconds whatever the clock says,
    /// so a scripted player's run comes out the same in a window as headless (the game runs slower
    /// than real time while frames are slow).
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>When set, a stop signal ends the loop before the next frame, the way closing the window does.</summary>
    public ExitSignals? Signals { get; set; }

    /// <summary>The frame times of this run.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Adds a driver; drivers are asked in the order they were added.</summary>
    public void Add(IFrameDriver driver) => m_drivers.Add(driver);

    /// <summary>
    /// Runs until <paramref name="frameLimit"/> frames have run (null: no limit), the window
    /// closes or the game quits. Saves the last frame to <paramref name="screenshotPath"/> when given.
    /// Returns false, with the reason, only when the screenshot could not be written.
    /// </summary>
    public bool Run(int? frameLimit, string? screenshotPath, out string? screenshotError)
    {
        while (frameLimit is null || FramesRun < frameLimit)
        {
            if (Signals is { IsRequested: true })
                break;
            m_input.Clear();
            float frameTime = m_platform.BeginFrame(m_input);
            long started = Stopwatch.GetTimestamp();
            if (m_input.CloseRequested)
                break;
            float step = FixedFrameTime ?? Math.Clamp(frameTime, 0f, MAX_FRAME_TIME);
            // While the window is away the game stands still, and so does whoever plays it.
            if (m_input.Focused)
                foreach (var driver in m_drivers)
                    driver.BeforeStep(m_world, m_input, step);
            ApplyInput();
            bool stepped = !m_world.IsPaused;
            if (stepped)
                m_world.Step(step);
            FramesRun++;
            m_platform.Present(m_world);
            foreach (var driver in m_drivers)
                driver.AfterPresent(m_world, m_platform);
            // A paused frame only polls the window, and the first one after it waited out the pause:
            // neither says how the game runs.
            if (stepped && !m_pausedBefore)
                Stats.Add(frameTime, (float)Stopwatch.GetElapsedTime(started).TotalSeconds, ParticleCount());
            m_pausedBefore = !stepped;
            if (m_world.QuitRequested || m_drivers.Exists(static d => d.IsDone))
                break;
        }

        screenshotError = null;
        bool saved = screenshotPath is null || m_platform.SaveScreenshot(m_world, screenshotPath, out screenshotError);
        m_world.Quit();
        m_world.Prefs.Save();
        return saved;
    }

    private int ParticleCount() =>
        m_world.FindSystem<FluidSystem>() is { IsRunning: true } fluid ? fluid.Simulation.ParticleCount : 0;

    private void ApplyInput()
    {
        m_world.Display.Width = m_platform.RenderWidth;
        m_world.Display.Height = m_platform.RenderHeight;
        m_world.SetPaused(!m_input.Focused);
        // A press must not outlive the focus: the release would go to another window. The world
        // applies it when it is stepped again.
        if (m_input.Focused)
        {
            m_releaseQueued = false;
        }
        else if (m_world.Pointer.IsHeld && !m_releaseQueued)
        {
            m_input.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, m_world.Pointer.Position));
            m_releaseQueued = true;
        }
        foreach (var e in m_input.PointerEvents)
            m_world.Pointer.Queue(e);
        for (int i = 0; i < m_input.BackPresses; i++)
            SystemBackPressed?.Invoke();
    }
}
