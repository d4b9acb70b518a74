namespace Drench.Engine;

/// <summary>What the platform reported for one frame; the host clears it before each frame.</summary>
public sealed class PlatformInput
{
    /// <summary>Pointer events in engine screen pixels (origin bottom left), in the order they happened.</summary>
    public List<PointerEvent> PointerEvents { get; } = new();

    /// <summary>The user asked to close the window.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>The window has the keyboard focus and is not minimised.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>How often the platform's "back" key (Esc) went down since the previous frame.</summary>
    public int BackPresses { get; set; }

    /// <summary>Characters typed since the previous frame, with <see cref="TypedText.BACKSPACE"/> and <see cref="TypedText.ENTER"/> for those keys.</summary>
    public System.Text.StringBuilder Typed { get; } = new();

    public void Clear()
    {
        PointerEvents.Clear();
        CloseRequested = false;
        Focused = true;
        BackPresses = 0;
        Typed.Clear();
    }
}
