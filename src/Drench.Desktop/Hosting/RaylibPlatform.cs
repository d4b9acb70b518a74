using System.Numerics;
using Drench.Desktop.Audio;
using Drench.Desktop.Rendering;
using Drench.Engine;
using Raylib_cs;
using TQHaptics.Haptics.Platform;

namespace Drench.Desktop.Hosting;

/// <summary>
/// The game window: a resizable window paced to the game's target frame rate (60 by default),
/// with sound when the machine has an audio device. The portrait screen is letterboxed into it
/// whatever its shape. F11 switches full screen. While the window is away (unfocused or
/// minimised) the game is paused: the window is only polled, a few times a second, and nothing new
/// is drawn.
/// </summary>
internal sealed class RaylibPlatform : IHostPlatform
{
    public const int DEFAULT_WIDTH = Letterbox.PORTRAIT_WIDTH;
    public const int DEFAULT_HEIGHT = Letterbox.PORTRAIT_HEIGHT;
    public const int TARGET_FPS = 60;

    /// <summary>Polls a second while paused: a stop signal or the focus coming back is noticed within a fifth of a second.</summary>
    public const int PAUSED_FPS = 5;

    public const string TITLE = "Drench";

    private readonly RaylibDrawing m_drawing = new();
    private readonly GameRenderer m_renderer;
    private readonly FramePacer m_pacer = new();
    private RaylibAudioBackend? m_audio;
    private World? m_world;
    private bool m_held;
    private bool m_away;
    private bool m_drawn;
    private Vector2 m_lastPointer;
    private Drench.Engine.Color m_bars = Drench.Engine.Color.FromBytes(0, 0, 0);

    private RaylibPlatform(bool debugLines)
    {
        m_renderer = new GameRenderer(m_drawing) { ShowDebugLines = debugLines };
    }

    /// <summary>Opens a <paramref name="width"/> × <paramref name="height"/> window (full screen when asked); null, with the reason, when the native library could not.</summary>
    public static RaylibPlatform? Open(bool debugLines, int width, int height, bool fullScreen, out string? error)
    {
        NativeLog.Install();
        // No multisampling: with software GL it costs more than the rest of the frame together.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, TITLE);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (see the messages above); run with --headless to play without one";
            return null;
        }
        Raylib.SetWindowMinSize(DEFAULT_WIDTH / 3, DEFAULT_HEIGHT / 3);
        // Esc is the platform's back key, not a way out of the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The pacer waits for each frame's turn itself, so the time spent drawing can be measured.
        Raylib.SetTargetFPS(0);
        if (fullScreen)
            Raylib.ToggleBorderlessWindowed();
        error = null;
        return new RaylibPlatform(debugLines);
    }

    /// <summary>The portrait screen inside the window, in render pixels.</summary>
    private static Letterbox Box => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public int RenderWidth => Box.Width;

    public int RenderHeight => Box.Height;

    public void Attach(World world)
    {
        m_world = world;
        m_audio = RaylibAudioBackend.Open();
        var audio = world.GetSystem<AudioSystem>();
        audio.DeviceAvailable = m_audio is not null;
        if (m_audio is null)
            Log.Warning("No audio device found: the game runs silently");
        else
            audio.Backend = m_audio;
        // Pulses come through the OS bridge's player view; the game's shake switch decides whether they come.
        if (AndroidBridge.Current is DesktopAndroidBridge bridge)
            bridge.PlayerView.HapticFeedbackPerformed += feedback => m_renderer.Shake.Pulse(ViewShake.AmplitudeOf(feedback));
    }

    public float BeginFrame(PlatformInput input)
    {
        int fps = m_away ? PAUSED_FPS : m_world is not null && m_world.Time.TargetFrameRate > 0 ? m_world.Time.TargetFrameRate : TARGET_FPS;
        float frameTime = m_pacer.WaitForNextFrame(fps);
        // Events were polled at the end of the previous frame.
        input.CloseRequested = Raylib.WindowShouldClose();
        input.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        m_away = !input.Focused;
        var taps = KeyTaps.Drain(Raylib.GetKeyPressed);
        input.BackPresses = taps.Back;
        ReadTyping(input, taps);
        // Pairs of switches cancel out.
        if (taps.FullScreen % 2 == 1)
            Raylib.ToggleBorderlessWindowed();
        ReadPointer(input);
        m_renderer.Shake.Advance(frameTime);
        m_audio?.SetPaused(!input.Focused);
        m_audio?.Update();
        return frameTime;
    }

    public void Present(World world)
    {
        if (world.IsPaused && m_drawn)
        {
            // The paused picture stays as it was: only the window's events are read.
            Raylib.PollInputEvents();
            return;
        }
        m_drawing.BeginFrame();
        DrawFrame(world);
        m_drawing.EndFrame();
    }

    public bool SaveScreenshot(World world, string path, out string? error)
    {
        m_drawing.BeginFrame();
        DrawFrame(world);
        bool ok = m_drawing.SaveFrame(path);
        m_drawing.EndFrame();
        error = ok ? null : $"Could not write the screenshot to {path}";
        return ok;
    }

    private void DrawFrame(World world)
    {
        var box = Box;
        var (_, background) = MainView.Of(world, box.Width, box.Height);
        m_bars = SkyBackdrop.BarColour(background);
        m_drawing.BeginSurface(box.Width, box.Height);
        m_renderer.Draw(world, box.Width, box.Height);
        m_drawing.EndSurface();
        m_drawing.CompositeSurface(box, m_bars);
        m_drawn = true;
    }

    // The window library's queue of typed characters (unicode code points), then the editing keys:
    // within one frame their order against each other is not kept, which a typist cannot tell.
    private static void ReadTyping(PlatformInput input, KeyTaps taps)
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= ' ' && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
                input.Typed.Append(char.ConvertFromUtf32(c));
        }
        input.Typed.Append(TypedText.BACKSPACE, taps.Backspace);
        input.Typed.Append(TypedText.ENTER, taps.Enter);
    }

    private void ReadPointer(PlatformInput input)
    {
        var position = ToEngineScreen(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, position));
            m_held = true;
        }
        else if (m_held && position != m_lastPointer)
        {
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
        }
        if (m_held && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, position));
            m_held = false;
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Scroll, position, wheel));
        m_lastPointer = position;
    }

    /// <summary>Window coordinates (top left, logical units) to engine screen pixels (bottom left of the portrait screen, render pixels).</summary>
    private static Vector2 ToEngineScreen(Vector2 window)
    {
        float scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        return Box.WindowToScreen(new Vector2(window.X * scaleX, window.Y * scaleY));
    }

    public void Dispose()
    {
        if (m_audio is not null)
        {
            // Hand the voices back to a silent back end first: the world stops them when it goes.
            if (m_world is not null)
            {
                m_world.MakeCurrent();
                m_world.GetSystem<AudioSystem>().Backend = new NullAudioBackend();
            }
            m_audio.Dispose();
        }
        m_drawing.Dispose();
        Raylib.CloseWindow();
    }
}
