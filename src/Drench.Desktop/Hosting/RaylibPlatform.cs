using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;
using Raylib_cs;

namespace Drench.Desktop.Hosting;

/// <summary>The game window: a resizable portrait window drawn at up to 60 frames per second.</summary>
internal sealed class RaylibPlatform : IHostPlatform
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    public const int TARGET_FPS = 60;
    public const string TITLE = "Drench";

    private readonly GameRenderer m_renderer = new();
    private bool m_held;
    private Vector2 m_lastPointer;

    private RaylibPlatform()
    {
    }

    /// <summary>Opens the window; null (with the reason) when the native library could not.</summary>
    public static RaylibPlatform? Open(out string? error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DEFAULT_WIDTH, DEFAULT_HEIGHT, TITLE);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (see the messages above); run with --headless to play without one";
            return null;
        }
        // Esc is the platform's back key, not a way out of the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TARGET_FPS);
        error = null;
        return new RaylibPlatform();
    }

    public int RenderWidth => Math.Max(1, Raylib.GetRenderWidth());

    public int RenderHeight => Math.Max(1, Raylib.GetRenderHeight());

    public float BeginFrame(PlatformInput input)
    {
        // Events were polled by the previous EndDrawing; the frame time measured there too.
        input.CloseRequested = Raylib.WindowShouldClose();
        input.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        input.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        ReadPointer(input);
        return Raylib.GetFrameTime();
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

    public void Dispose() => Raylib.CloseWindow();
}
