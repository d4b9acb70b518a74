using System.Diagnostics;

namespace Drench.Engine;

/// <summary>
/// The frame loop of the game, the same for a window, a headless run and the tests: feeds the
/// platform's input, size, focus and close request to the world, steps it and has the platform
/// draw it. While the platform is unfocused the world is paused: it hears the pause, and it is not
/// stepped until it hears the resume, the way a phone suspends a game in the background (so a
/// level does not play on unseen). Every clean end goes through <see cref="Quit"/>.
/// </summary>
public class GameHost
{
    /// <summary>Longest frame the world is stepped by, in seconds: after a stall the game slows down instead of jumping.</summary>
    public const float MAX_FRAME_TIME = 0.1f;

    private readonly PlatformInput m_input = new();
    private readonly List<IFrameDriver> m_drivers = new();
    private (int Width, int Height) m_size;
    private bool m_releaseQueued;
    private bool m_pausedBefore;

    public GameHost(World world, IHostPlatform platform)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        FollowDisplaySize();
    }

    public World World { get; }

    public IHostPlatform Platform { get; }

    /// <summary>
    /// Raised, before the frame is stepped, when the platform's back key is pressed; the game
    /// forwards it to the core's system-back event, so a pop-up that allows it closes.
    /// </summary>
    public event Action? SystemBackPressed;

    /// <summary>
    /// Raised after each frame that ran the game with the seconds since the previous one and the
    /// seconds the frame's work took. A paused frame only polls the window, and the first one after
    /// it waited out the pause: neither says how the game runs, so neither is measured.
    /// </summary>
    public event Action<float, float>? FrameMeasured;

    /// <summary>Frames run so far, paused ones included (so a frame limit also bounds a run that loses the focus).</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// When set, every frame steps the world by exactly this many seconds whatever the clock says,
    /// so a scripted player's run comes out the same in a window as headless (the game runs slower
    /// than real time while frames are slow).
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>When set and true before a frame, the loop ends there, the way closing the window does (e.g. a stop signal).</summary>
    public Func<bool>? StopRequested { get; set; }

    /// <summary>Adds a driver; drivers are asked in the order they were added.</summary>
    public void Add(IFrameDriver driver) => m_drivers.Add(driver);

    /// <summary>
    /// Runs until <paramref name="frameLimit"/> frames have run (null: no limit), the window
    /// closes, a stop is requested or the game quits, then <see cref="Quit"/>s. Saves the last frame
    /// to <paramref name="screenshotPath"/> when given, before quitting. Returns false, with the
    /// reason, only when the screenshot could not be written.
    /// </summary>
    public bool Run(int? frameLimit, string? screenshotPath, out string? screenshotError)
    {
        while ((frameLimit is null || FramesRun < frameLimit) && StopRequested?.Invoke() != true && Frame())
        {
        }
        screenshotError = null;
        bool saved = screenshotPath is null || Platform.SaveScreenshot(World, screenshotPath, out screenshotError);
        Quit();
        return saved;
    }

    /// <summary>Runs one frame; false when the loop should end after it (the window closed before it was stepped, the game quit, or a driver is done).</summary>
    public bool Frame()
    {
        m_input.Clear();
        float frameTime = Platform.BeginFrame(m_input);
        long started = Stopwatch.GetTimestamp();
        if (m_input.CloseRequested)
            return false;
        float step = FixedFrameTime ?? Math.Clamp(frameTime, 0f, MAX_FRAME_TIME);
        // While the window is away the game stands still, and so does whoever plays it.
        if (m_input.Focused)
        {
            foreach (var driver in m_drivers)
                driver.BeforeStep(World, m_input, step);
        }
        ApplyInput();
        bool stepped = !World.IsPaused;
        if (stepped)
            World.Step(step);
        FramesRun++;
        Platform.Present(World);
        foreach (var driver in m_drivers)
            driver.AfterPresent(World, Platform);
        if (stepped && !m_pausedBefore)
            FrameMeasured?.Invoke(frameTime, (float)Stopwatch.GetElapsedTime(started).TotalSeconds);
        m_pausedBefore = !stepped;
        return !World.QuitRequested && !m_drivers.Exists(static d => d.IsDone);
    }

    /// <summary>
    /// The one way the game ends cleanly. A phone pauses an app before it ends it, so the game
    /// first hears the pause (unless it is in the background already) and records what a pause
    /// records, then hears the quit; the preferences are saved last, with what both wrote. Only the first call counts.
    /// </summary>
    public void Quit()
    {
        if (World.HasQuit)
            return;
        World.SetPaused(true);
        World.Quit();
        World.Prefs.Save();
    }

    private void ApplyInput()
    {
        FollowDisplaySize();
        World.SetPaused(!m_input.Focused);
        // A press must not outlive the focus: the release would go to another window. The world
        // applies it when it is stepped again.
        if (m_input.Focused)
        {
            m_releaseQueued = false;
        }
        else if (World.Pointer.IsHeld && !m_releaseQueued)
        {
            m_input.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, World.Pointer.Position));
            m_releaseQueued = true;
        }
        foreach (var e in m_input.PointerEvents)
            World.Pointer.Queue(e);
        if (m_input.Typed.Length > 0)
            World.Typing.Queue(m_input.Typed.ToString());
        for (int i = 0; i < m_input.BackPresses; i++)
            SystemBackPressed?.Invoke();
    }

    /// <summary>The display takes the platform's size when it changes (a resized window); sizes set on the display in between stand.</summary>
    private void FollowDisplaySize()
    {
        var size = (Platform.RenderWidth, Platform.RenderHeight);
        if (size == m_size)
            return;
        m_size = size;
        World.Display.Width = size.Item1;
        World.Display.Height = size.Item2;
    }
}
