using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// The game loop on a world of its own with the headless platform, stepped with a fixed frame
/// time: the host of tests. Pointer helpers feed the same event queue a window does; pausing takes
/// the platform's focus away, as a window in the background does.
/// </summary>
public sealed class HeadlessHost : GameHost, IDisposable
{
    public const float DEFAULT_FRAME_TIME = HeadlessPlatform.FRAME_TIME;

    public HeadlessHost(IPreferenceStorage? prefs = null, CallbackErrorMode errors = CallbackErrorMode.Throw)
        : this(new World(prefs) { CallbackErrors = errors })
    {
    }

    private HeadlessHost(World world)
        : base(world, new HeadlessPlatform(world.Display.Width, world.Display.Height))
    {
        FixedFrameTime = DEFAULT_FRAME_TIME;
    }

    /// <summary>Seconds each frame steps the world by.</summary>
    public float FrameTime
    {
        get => FixedFrameTime!.Value;
        set => FixedFrameTime = value;
    }

    public LogBook Log => World.Log;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Frame();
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

    /// <summary>Types <paramref name="text"/> on the platform's keyboard (<see cref="TypedText.BACKSPACE"/> for backspace) and steps a frame for it to arrive.</summary>
    public void Type(string text)
    {
        ((HeadlessPlatform)Platform).Type(text);
        Step();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) with the pointer at <paramref name="screen"/>, and steps a frame.</summary>
    public void Scroll(Vector2 screen, float notches)
    {
        World.Pointer.Queue(new PointerEvent(PointerEventKind.Scroll, screen, notches));
        Step();
    }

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

    /// <summary>Takes the focus away; the world hears the pause now and stands still until <see cref="Resume"/>.</summary>
    public void Pause() => SetFocus(false);

    /// <summary>Gives the focus back; the world hears the resume now.</summary>
    public void Resume() => SetFocus(true);

    public void Dispose() => World.Dispose();

    private void SetFocus(bool focused)
    {
        ((HeadlessPlatform)Platform).Focused = focused;
        World.SetPaused(!focused);
    }
}
