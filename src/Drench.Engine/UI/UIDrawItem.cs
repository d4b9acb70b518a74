using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// One graphic to draw, in drawing order: its rectangle in screen pixels (origin bottom left, before
/// rotation), the final colour (tint and canvas-group alpha applied), and its rotation in degrees
/// about <see cref="ScreenPivot"/>. Read the text or picture from <see cref="Graphic"/>
/// (<see cref="Text"/>, <see cref="Image"/>); sizes there are in canvas units, so multiply them by
/// <see cref="Scale"/> to get pixels.
/// </summary>
public readonly record struct UIDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Rect ScreenRect,
    Color Color,
    float Rotation,
    Vector2 ScreenPivot,
    float Scale);
