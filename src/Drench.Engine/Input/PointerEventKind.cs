namespace Drench.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,

    /// <summary>The wheel turned by <see cref="PointerEvent.Scroll"/> notches (positive away from the user) at the position; no press.</summary>
    Scroll,
}
