using System.Numerics;

namespace Drench.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,

    /// <summary>The wheel turned by <see cref="PointerEvent.Scroll"/> notches (positive away from the user) at the position; no press.</summary>
    Scroll,
}

/// <summary>A raw pointer event from the host, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Scroll = 0f);
