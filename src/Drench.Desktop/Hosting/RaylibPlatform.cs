using System.Numerics;
using Drench.Desktop.Audio;
using Drench.Desktop.Rendering;
using Drench.Engine;
using Raylib_cs;
using TQHaptics.Haptics.Platform;

namespace Drench.Desktop.Hosting;

/// <summary>
/// The game window: a resizable portrait window paced to the game's target frame rate (60 by
/// default), with sound when the machine has an audio device. F11 switches full screen.
/// </summary>
internal sealed class RaylibPlatform : IHostPlatform
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    public const int TARGET_FPS = 60;
    public const string TITLE = "Drench";

    private readonly GameRenderer m_renderer = new();
    private readonly FramePacer m_pacer = new();
    private RaylibAudioBackend? m_audio;
    private World? m_world;
    private bool m_held;
    private Vector2 m_lastPointer;

    private RaylibPlatform(bool debugLines)
    {
        m_renderer.ShowDebugLines = debugLines;
    }

    /// <summary>Opens the window; null (with the reason) when the native library could not.</summary>
    public static RaylibPlatform? Open(bool debugLines, out string? error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: with software GL it costs more than the rest of the frame together.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DEFAULT_WIDTH, DEFAULT_HEIGHT, TITLE);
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
        error = null;
        return new RaylibPlatform(debugLines);
    }

    public int RenderWidth => Math.Max(1, Raylib.GetRenderWidth());

    public int RenderHeight => Math.Max(1, Raylib.GetRenderHeight());

    public void Attach(World world)
    {
        m_world = world;
        m_audio = RaylibAudioBackend.Open();
        if (m_audio is null)
            Log.Warning("No audio device found: the game runs silently");
        else
            world.GetSystem<AudioSystem>().Backend = m_audio;
        // Pulses come through the OS bridge's player view; the game's haptics switch decides whether they come.
        if (AndroidBridge.Current is DesktopAndroidBridge bridge)
            bridge.PlayerView.HapticFeedbackPerformed += feedback => m_renderer.Shake.Pulse(ViewShake.AmplitudeOf(feedback));
    }

    public float BeginFrame(PlatformInput input)
    {
        int fps = m_world is not null && m_world.Time.TargetFrameRate > 0 ? m_world.Time.TargetFrameRate : TARGET_FPS;
        float frameTime = m_pacer.WaitForNextFrame(fps);
        // Events were polled by the previous EndDrawing.
        input.CloseRequested = Raylib.WindowShouldClose();
        input.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        input.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
        ReadPointer(input);
        m_renderer.Shake.Advance(frameTime);
        m_audio?.SetPaused(!input.Focused);
        m_audio?.Update();
        return frameTime;
    }

    public void Present(World world)
    {
        Raylib.BeginDrawing();
        m_renderer.Draw(world, RenderWidth, RenderHeight);
        Raylib.EndDrawing();
    }

    public bool SaveScreenshot(World world, string path, out string? error)
    {
        Raylib.BeginDrawing();
        m_renderer.Draw(world, RenderWidth, RenderHeight);
        // Draw calls are batched: flush them into the back buffer before reading it back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        error = ok ? null : $"Could not write the screenshot to {path}";
        return ok;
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
        m_lastPointer = position;
    }

    /// <summary>Window coordinates (top left, logical units) to engine screen pixels (bottom left, render pixels).</summary>
    private Vector2 ToEngineScreen(Vector2 window)
    {
        float scaleX = RenderWidth / (float)Math.Max(1, Raylib.GetScreenWidth());
        float scaleY = RenderHeight / (float)Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(window.X * scaleX, RenderHeight - window.Y * scaleY);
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
        m_renderer.Dispose();
        Raylib.CloseWindow();
    }
}
