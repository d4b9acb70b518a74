/*
 * Carries one press from PointerDown to PointerUp, clicking the control fixed at construction only
 * if a fresh raycast at the release point leads back to it.
 */
using System.Numerics;

namespace Drench.Engine;

/// <summary>A press that landed on the canvas: tracks the pressed control and clicks it on a release over it.</summary>
internal sealed class UIPointerTarget : IPointerTarget
{
    private readonly UISystem m_system;
    private readonly Selectable? m_pressed;

    public UIPointerTarget(UISystem system, Graphic hit, Selectable? pressed)
    {
        m_system = system;
        Hit = hit;
        m_pressed = pressed;
    }

    public Graphic Hit { get; }

    public void PointerDown(Vector2 screenPosition)
    {
        if (m_pressed != null && m_pressed!.IsInteractable())
            m_pressed.IsPressed = true;
    }

    public void PointerUp(Vector2 screenPosition)
    {
        // Also true for a control destroyed during the press, since a destroyed object compares
        // equal to null.
        if (m_pressed == null)
            return;
        var pressed = m_pressed!;
        // Cleared before the checks below, so a release elsewhere still ends the pressed state.
        pressed.IsPressed = false;
        var over = m_system.Raycast(screenPosition);
        // Compares handlers, not graphics, so the release may land on a different graphic than
        // Hit.
        if (over is null || !ReferenceEquals(UISystem.FindHandler(over), pressed) || !pressed.IsInteractable())
            return;
        m_system.World.Guard(pressed, pressed.Click);
    }
}
