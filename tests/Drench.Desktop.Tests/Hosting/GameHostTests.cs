/*
 * Checks the frame loop of GameHost without a window, from the first frame to the save on quit. A
 * ScriptedPlatform changes the input at chosen 0-based frames, the host steps a real World, and a
 * HostRecorder in that world notes the pointer, pause and quit messages it receives. Platform and
 * recorder write to the same journal, so one list shows the order of events across both. Frames
 * shown and frames stepped are counted apart, because an unfocused frame is presented but does not
 * advance the world.
 */
using System.Numerics;
using Drench.Desktop.Hosting;
using Drench.Engine;

namespace Drench.Desktop.Tests.Hosting;

public sealed class GameHostTests : IDisposable
{
    private readonly World m_world = new() { CallbackErrors = CallbackErrorMode.Throw };
    private readonly MemoryPreferenceStorage m_prefs = new();
    private readonly ScriptedPlatform m_platform = new();
    private readonly HostRecorder m_recorder;

    public GameHostTests()
    {
        m_world.Prefs = m_prefs;
        m_recorder = new GameObject("recorder").AddComponent<HostRecorder>();
        // Sharing the platform's list puts screenshots and game messages in one sequence. The
        // platform also writes "Attach" there when attached, so the exact lists below hold only as
        // long as Run does not call Attach.
        m_recorder.Journal = m_platform.Journal;
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// A null frame count sets no limit, so the script or the game must end such a run. The error
    /// text is dropped here; tests that need it, or the host's events, build their own GameHost.
    /// </summary>
    private bool Run(int? frames, string? screenshot = null) =>
        new GameHost(m_world, m_platform).Run(frames, screenshot, out _);

    [Fact]
    public void A_frame_limit_steps_that_many_frames_then_pauses_quits_and_saves()
    {
        Assert.True(Run(frames: 30));

        Assert.Equal(30, m_world.Time.FrameCount);
        Assert.Equal(30, m_platform.Presented);
        // A phone pauses an app before it ends it: the game records what a pause records.
        Assert.Equal(new[] { "Pause(True)", "Quit(frame 30)" }, m_platform.Journal);
        // Saved after the quit message, so what the game wrote while quitting is on disk.
        Assert.Equal(1, m_prefs.SaveCount);
        Assert.Equal(1, m_prefs.Entries["quit_seen"]);
    }

    [Fact]
    public void Closing_the_window_ends_the_loop_before_stepping_that_frame_and_still_quits_and_saves()
    {
        // Frames 0 to 4 are stepped. The request arrives as frame 5 begins, so the count stays at
        // 5, and the screenshot is taken before the game hears of the pause.
        m_platform.Script[5] = input => input.CloseRequested = true;

        Run(frames: null, screenshot: "/shots/last.png");

        Assert.Equal(5, m_world.Time.FrameCount);
        Assert.Equal(new[] { "Screenshot(/shots/last.png)", "Pause(True)", "Quit(frame 5)" }, m_platform.Journal);
        Assert.Equal(1, m_prefs.SaveCount);
    }

    [Fact]
    public void Application_quit_from_the_game_ends_the_loop_after_that_frame()
    {
        // The recorder compares the count during Update, before the step raises it. The fourth
        // step therefore sees 3, asks to quit, and still completes, which leaves the count at 4.
        m_recorder.QuitAtFrame = 3;

        Run(frames: 100);

        Assert.Equal(4, m_world.Time.FrameCount);
        Assert.Equal(new[] { "Pause(True)", "Quit(frame 4)" }, m_platform.Journal);
    }

    [Fact]
    public void Losing_focus_pauses_the_world_until_it_comes_back_and_releases_a_held_pointer()
    {
        // The press is never released by the script: the Up in the journal comes from the host's
        // handling of the lost focus. The recorder can see it only in the first step after the
        // pause, so it follows Pause(False).
        m_platform.Script[1] = input => input.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, new Vector2(10, 20)));
        for (int frame = 3; frame < 6; frame++)
            m_platform.Script[frame] = input => input.Focused = false;

        Run(frames: 8);

        // Frames 3 to 5 are shown but not stepped: 5 of the 8 frames reach the world.
        Assert.Equal(new[] { "Down(10,20)", "Pause(True)", "Pause(False)", "Up(10,20)", "Pause(True)", "Quit(frame 5)" }, m_platform.Journal);
        Assert.Equal(8, m_platform.Presented);
        Assert.False(m_world.Pointer.IsHeld);
    }

    [Fact]
    public void The_statistics_count_only_frames_that_ran()
    {
        int warmUp = FrameStats.WARM_UP_FRAMES;
        // After the warm-up, 10 frames of which 4 are paused; the first one after the pause waited it out.
        for (int frame = warmUp + 3; frame < warmUp + 7; frame++)
            m_platform.Script[frame] = input => input.Focused = false;
        // FrameTime keeps its value until it is set again, so the next frame must put it back or
        // the long interval would reach the measured frames too.
        m_platform.Script[warmUp + 7] = _ => m_platform.FrameTime = 0.2f;
        m_platform.Script[warmUp + 8] = _ => m_platform.FrameTime = 1f / 60f;
        var host = new GameHost(m_world, m_platform);
        var stats = new FrameStats();
        host.FrameMeasured += (interval, work) => stats.Add(interval, work, 0);

        host.Run(warmUp + 10, null, out _);

        // Frames 0, 1, 2, 8 and 9 after the warm-up count, which makes 5. A worst interval of at
        // most 20 ms shows that the 200 ms one was left out.
        Assert.Equal(10 - 4 - 1, stats.Count);
        Assert.InRange(stats.Summary().Worst, 0f, 0.02f);
    }

    [Fact]
    public void Ending_while_in_the_background_pauses_only_once()
    {
        for (int frame = 2; frame < 4; frame++)
            m_platform.Script[frame] = input => input.Focused = false;

        Run(frames: 4);

        // Two frames are stepped before the focus goes. The world is already paused when the limit
        // is reached, so quitting adds no second Pause(True).
        Assert.Equal(new[] { "Pause(True)", "Quit(frame 2)" }, m_platform.Journal);
    }

    [Fact]
    public void Long_frames_are_clamped_and_the_display_follows_the_render_size()
    {
        m_platform.FrameTime = 3f;
        m_platform.RenderWidth = 700;
        m_platform.RenderHeight = 1000;

        Run(frames: 1);

        Assert.Equal(GameHost.MAX_FRAME_TIME, m_world.Time.UnscaledDeltaTime);
        Assert.Equal((700, 1000), (m_world.Display.Width, m_world.Display.Height));
    }

    [Fact]
    public void The_back_key_reaches_the_system_back_hook_once_per_press()
    {
        // The total of 3 also shows that presses do not carry over: if the 2 from frame 3 were
        // still there in frame 4, the count would be 5.
        m_platform.Script[2] = input => input.BackPresses = 1;
        // Two taps between two frames: both count.
        m_platform.Script[3] = input => input.BackPresses = 2;
        var host = new GameHost(m_world, m_platform);
        int backs = 0;
        host.SystemBackPressed += () => backs++;

        host.Run(5, null, out _);

        Assert.Equal(3, backs);
    }

    [Fact]
    public void A_failed_screenshot_is_reported_but_the_game_still_quits_and_saves()
    {
        m_platform.ScreenshotSucceeds = false;
        var host = new GameHost(m_world, m_platform);

        Assert.False(host.Run(2, "/x.png", out string? error));

        Assert.Equal("disk full", error);
        Assert.True(m_world.HasQuit);
        Assert.Equal(1, m_prefs.SaveCount);
    }

    [Fact]
    public void Drivers_add_input_only_while_focused_step_a_fixed_frame_time_when_asked_and_can_end_the_run()
    {
        m_platform.FrameTime = 0.05f;
        m_platform.Script[1] = input => input.Focused = false;
        var driver = new ScriptedDriver { StopAfter = 4 };
        var host = new GameHost(m_world, m_platform) { FixedFrameTime = 1f / 60f };
        host.Add(driver);

        host.Run(100, null, out _);

        // Frame 1 lost the focus: the driver was not asked then, and the world stood still.
        Assert.Equal(new[] { 0, 2, 3 }, driver.AskedAt);
        Assert.Equal(4, host.FramesRun);
        // The fixed time wins over the 0.05 s the platform reports.
        Assert.Equal(1f / 60f, m_world.Time.UnscaledDeltaTime);
        Assert.Equal(new[] { "Down(1,2)", "Up(1,2)", "Pause(True)", "Pause(False)", "Down(1,2)", "Up(1,2)", "Down(1,2)", "Up(1,2)", "Pause(True)", "Quit(frame 3)" }, m_platform.Journal);
    }

    private sealed class ScriptedDriver : IFrameDriver
    {
        private int m_presented;

        public int StopAfter { get; init; }

        public List<int> AskedAt { get; } = new();

        /// <summary>
        /// Presented frames are counted, not stepped ones. With StopAfter 4 the run covers frames 0
        /// to 3, and as frame 1 is unfocused the world quits at frame 3.
        /// </summary>
        public bool IsDone => m_presented >= StopAfter;

        public void BeforeStep(World world, PlatformInput input, float frameTime)
        {
            AskedAt.Add(m_presented);
            // A tap each frame: a press, and its release queued right after it.
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, new Vector2(1, 2)));
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, new Vector2(1, 2)));
        }

        public void AfterPresent(World world, IHostPlatform platform) => m_presented++;
    }
}
