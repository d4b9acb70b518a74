using System.Numerics;

namespace Drench.Engine;

/// <summary>A raw pointer event from the host, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Scroll = 0f);
