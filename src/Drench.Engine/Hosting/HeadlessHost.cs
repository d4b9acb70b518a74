using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// A world without window or sound, stepped with a fixed frame time: the host of tests and of
/// headless runs. Pointer helpers feed the same event queue a window does.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DEFAULT_FRAME_TIME = 1f / 60f;

    public HeadlessHost(IPreferenceStorage? prefs = null, CallbackErrorMode errors = CallbackErrorMode.Throw)
    {
        World = new World(prefs) { CallbackErrors = errors };
    }

    public World World { get; }

    public float FrameTime { get; set; } = DEFAULT_FRAME_TIME;

    public LogBook Log => World.Log;

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(FrameTime);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps the frames that cover <paramref name="seconds"/> of time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void PointerDown(Vector2 screen) => World.Pointer.Queue(new PointerEvent(PointerEventKind.Down, screen));
    public void PointerMove(Vector2 screen) => World.Pointer.Queue(new PointerEvent(PointerEventKind.Move, screen));
    public void PointerUp(Vector2 screen) => World.Pointer.Queue(new PointerEvent(PointerEventKind.Up, screen));

    /// <summary>Presses and releases at one point, a frame apart.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (release)
        {
            PointerUp(to);
            Step();
        }
    }

    public void Pause() => World.SetPaused(true);
    public void Resume() => World.SetPaused(false);
    public void Quit() => World.Quit();

    public void Dispose() => World.Dispose();
}
