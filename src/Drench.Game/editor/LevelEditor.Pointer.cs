/*
 * Turns each frame's pointer state into edits of the open level. A press goes to a UI element,
 * adds a corner to the pipe being drawn, or selects the object under it and arms a drag. Holding
 * moves that object in snapped steps; letting go ends the drag or drops the palette object being
 * placed. The fields carry one gesture from Press through Hold to Release, and an open trial
 * suspends all of it.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Editor;

internal sealed partial class LevelEditor
{
    private PaletteKind? m_placing;
    private string? m_dragging;
    private Vector2 m_dragFrom;
    /// <summary>
    /// The snapped offset from the press point that the level already shows; Hold applies just the
    /// difference from it.
    /// </summary>
    private Vector2 m_dragMoved;
    private bool m_dragBegan;

    protected override void Update()
    {
        if (m_document is null)
            return;
        UpdateCheck();
        if (m_trialOpen)
        {
            UpdateTrial();
            return;
        }
        UpdateTyping();
        var screen = Pointer.Position;
        if (Pointer.WentDown)
            Press(screen);
        else if (Pointer.IsHeld)
            Hold(screen);
        // Between taps, a pipe being drawn is redrawn each frame with its next piece reaching to
        // the pointer.
        if (Pointer.WentUp)
            Release(screen);
        else if (m_drawingPipe && !Pointer.IsHeld)
            Refresh(m_sketch.Preview(WorldPoint(screen)));
    }

    private void Press(Vector2 screen)
    {
        var hit = World.Current.FindSystem<UISystem>()?.Raycast(screen);
        // A press anywhere but on a text field ends the typing (a press on the other field moves it there).
        if (m_typingInto is not null && !OnTextField(hit?.GameObject))
            StopTyping();
        if (hit is { } graphic)
        {
            if (graphic.GameObject.GetComponent<PaletteButton>() is { } entry)
                StartPlacing(entry.Kind);
            // Any UI graphic swallows the press, so nothing beneath it is selected or given a pipe
            // corner.
            return;
        }
        var at = WorldPoint(screen);
        if (m_drawingPipe)
        {
            if (!m_sketch.Add(at))
                FinishPipe();
            else
                Refresh();
            return;
        }
        m_selected = EditorEdits.HitTest(m_document!.Level, at);
        m_dragging = m_selected;
        m_dragFrom = at;
        m_dragMoved = Vector2.Zero;
        m_dragBegan = false;
        Say(m_selected is null ? "" : $"Selected {m_selected}: drag to move it.");
        Refresh();
    }

    private void StartPlacing(PaletteKind kind)
    {
        if (kind == PaletteKind.Pipe)
        {
            m_drawingPipe = true;
            m_sketch.Clear();
            m_selected = null;
            Say("Tap the pipe's corners on the level; tap the last one again (or Done) to finish.");
            Refresh();
            return;
        }
        m_placing = kind;
        Say($"Drag the {kind.ToString().ToLowerInvariant()} onto the level.");
    }

    private void Hold(Vector2 screen)
    {
        if (m_dragging is not string name)
            return;
        // Measured from the press, not from the last frame, so movements smaller than a grid step
        // still add up. When the snapped total goes from (1, 0) to (3, 0), the object moves by (2,
        // 0).
        var moved = EditorEdits.Snap(WorldPoint(screen) - m_dragFrom);
        if (moved == m_dragMoved)
            return;
        // The live change waits for the first real move, so a mere click selects without opening
        // one; Release ends it under the same flag.
        if (!m_dragBegan)
        {
            m_document!.BeginLiveChange();
            m_dragBegan = true;
        }
        EditorEdits.Move(m_document!.Level, name, moved - m_dragMoved);
        m_dragMoved = moved;
        Refresh();
    }

    private void Release(Vector2 screen)
    {
        if (m_dragging is not null)
        {
            if (m_dragBegan)
            {
                m_document!.EndLiveChange();
                Say($"Moved {m_dragging}.");
                Refresh();
            }
            m_dragging = null;
            return;
        }
        if (m_placing is not PaletteKind kind)
            return;
        m_placing = null;
        if (World.Current.FindSystem<UISystem>()?.Raycast(screen) is not null)
        {
            Say("Drag it onto the level and let go there.");
            return;
        }
        var at = WorldPoint(screen);
        string? name = null, why = null;
        // Placing is tried on a clone first: a refusal yields its reason without touching the
        // document, and a success is repeated through Change.
        var trial = EditorLevel.Clone(m_document!.Level);
        if (EditorEdits.Place(trial, kind, at, out why) is null)
        {
            Say(why!);
            return;
        }
        m_document.Change(l => name = EditorEdits.Place(l, kind, at, out _));
        m_selected = name;
        Say($"Placed {name}.");
        Refresh();
    }

    private static Vector2 WorldPoint(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null)
            return screen;
        var p = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }
}
