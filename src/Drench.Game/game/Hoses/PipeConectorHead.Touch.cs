using System.Numerics;
using Drench.Engine;

public sealed partial class PipeConectorHead
{
    protected override void OnPointerDown()
    {
        var run = LevelRun.Current;
        if (run == null || !run.GameInputEnabled)
            return;
        m_selected = true;
        var pointer = Pointer.Position3;
        if (m_attached)
            m_attachedWorldPos = MouseInWorlPos(pointer);
        // No smoothing lag at the start of a drag.
        m_mouseLerp = pointer;
        GameplayEvents.SendPipeHeadTouchedEvent();
        if (m_parent != null)
            m_parent!.Touched();
    }

    protected override void OnPointerUp()
    {
        m_selected = false;
        if (!m_attached && m_parent != null)
            m_parent!.Relesed();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // A head holds one opening: another one its trigger also touches stays free.
        if (m_attached || m_parent == null)
            return;
        var exit = other.GetComponent<PipeExit>();
        if (!m_parent!.ConnectToPipe(exit))
            return;
        // The head points into the opening and sits just outside its mouth, at its own depth so a
        // press on it still reaches it before the opening's trigger.
        Transform.Up = -exit!.DirectionVector;
        var seat = exit.Transform.Position - EMITTER_OFFSET * Transform.Up;
        Transform.Position = new Vector3(seat.X, seat.Y, Transform.Position.Z);
        m_attached = true;
        m_attachedWorldPos = MouseInWorlPos(Pointer.Position3);
    }

    // Only the opening the head holds counts: leaving another opening, a pipe's body or a character
    // while attached must not loosen the head.
    protected override void OnTriggerExit2D(Collider2D other)
    {
        var exit = other.GetComponent<PipeExit>();
        if (exit == null || m_parent == null || exit != m_parent!.EndB)
            return;
        m_parent.DisconnectFromPipe(exit);
        m_attached = false;
    }
}
