using System.Numerics;
using Drench.Engine;

/// <summary>
/// A scrolling column of level rows inside its own rectangle. It holds any number of entries but
/// only a few row slots: the slots are placed and filled afresh for what is in view, so forty levels
/// cost no more than seven. It scrolls by dragging (a press that moves more than
/// <see cref="DRAG_SLOP"/> becomes a drag, and the row it began on is then not pressed) and by the
/// wheel, and stops at the first and the last entry. Rows reaching past the list's edges fade out
/// over <see cref="m_fade"/>, since the canvas cannot clip.
/// </summary>
public sealed class LevelList : Behaviour
{
    /// <summary>How far a press may move, in canvas units, and still count as a press of its row.</summary>
    public const float DRAG_SLOP = 24f;

    /// <summary>What one entry shows, and the level its row starts (-1: none).</summary>
    public readonly record struct Entry(string Caption, string Mark, LevelSelectRow.Look Look, int Level);

    /// <summary>The row slots; more than fit in the list's height, so a row can always come in at each edge.</summary>
    public List<LevelSelectRow> m_slots = new();

    /// <summary>A row's height and the distance from one row's top to the next one's, in canvas units.</summary>
    public float m_rowHeight = 130f;
    public float m_pitch = 152f;

    /// <summary>How far past an edge a row fades to nothing, in canvas units.</summary>
    public float m_fade = 60f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float m_wheelStep = 152f;

    [NonSerialized] private readonly List<Entry> m_entries = new();
    [NonSerialized] private float m_offset;
    [NonSerialized] private bool m_tracking;
    [NonSerialized] private bool m_dragging;
    [NonSerialized] private float m_pressY;
    [NonSerialized] private float m_pressOffset;
    [NonSerialized] private int[] m_shown = Array.Empty<int>();

    /// <summary>How far the list is scrolled from its top, in canvas units.</summary>
    public float Offset => m_offset;

    /// <summary>The furthest the list scrolls: its last entry's bottom at its bottom edge.</summary>
    public float MaxOffset => MathF.Max(0f, m_entries.Count * m_pitch - (m_pitch - m_rowHeight) - Height);

    /// <summary>True while a press has turned into a drag; the press then starts no level.</summary>
    public bool IsDragging => m_dragging;

    private float Height => ((RectTransform)Transform).Rect.Height;

    /// <summary>Shows <paramref name="entries"/>, scrolled so the entry <paramref name="focus"/> stands in the middle (as near as the ends allow).</summary>
    public void Show(IReadOnlyList<Entry> entries, int focus)
    {
        m_entries.Clear();
        m_entries.AddRange(entries);
        m_shown = new int[m_slots.Count];
        m_offset = focus * m_pitch + m_rowHeight * 0.5f - Height * 0.5f;
        ScrollTo(m_offset);
    }

    /// <summary>The level the slot's row starts now, or -1 (an empty, faded or locked row).</summary>
    public int LevelOfSlot(int slot)
    {
        if (slot < 0 || slot >= m_shown.Length || m_shown[slot] < 0)
            return -1;
        var row = m_slots[slot];
        return row.m_button != null && row.m_button.Interactable ? m_entries[m_shown[slot]].Level : -1;
    }

    /// <summary>The slot showing <paramref name="entry"/>, or -1 when it is out of view.</summary>
    public int SlotOf(int entry) => Array.IndexOf(m_shown, entry);

    /// <summary>Scrolls to <paramref name="offset"/> (kept between the ends) and lays the rows out.</summary>
    public void ScrollTo(float offset)
    {
        m_offset = Math.Clamp(offset, 0f, MaxOffset);
        Layout();
    }

    protected override void Update()
    {
        var area = ((RectTransform)Transform).GetScreenRect();
        float scale = area.Height / MathF.Max(Height, 1f);
        var at = Pointer.Position;
        if (Pointer.WentDown && area.Contains(at))
        {
            m_tracking = true;
            m_dragging = false;
            m_pressY = at.Y;
            m_pressOffset = m_offset;
        }
        if (m_tracking)
        {
            // Screen y grows upwards: dragging up pulls the later rows into view.
            float moved = (at.Y - m_pressY) / MathF.Max(scale, 1e-6f);
            if (MathF.Abs(moved) > DRAG_SLOP)
                m_dragging = true;
            if (m_dragging)
                ScrollTo(m_pressOffset + moved);
            if (!Pointer.IsHeld)
                m_tracking = false;
        }
        else
        {
            // The drag has ended; its release was dispatched before this update.
            m_dragging = false;
        }
        if (Pointer.ScrollDelta != 0f && area.Contains(at))
            ScrollTo(m_offset - Pointer.ScrollDelta * m_wheelStep);
    }

    private void Layout()
    {
        if (m_shown.Length != m_slots.Count)
            m_shown = new int[m_slots.Count];
        float height = Height;
        int first = (int)MathF.Floor(m_offset / m_pitch);
        for (int slot = 0; slot < m_slots.Count; slot++)
        {
            int entry = first + slot;
            var row = m_slots[slot];
            float top = entry * m_pitch - m_offset;
            float over = MathF.Max(-top, top + m_rowHeight - height);
            if (entry >= m_entries.Count || over >= m_fade)
            {
                row.GameObject.SetActive(false);
                m_shown[slot] = -1;
                continue;
            }
            var e = m_entries[entry];
            row.Show(e.Caption, e.Mark, e.Look);
            var rt = (RectTransform)row.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0f, -top - m_rowHeight * 0.5f);
            float fade = over > 0f ? 1f - over / m_fade : 1f;
            if (row.m_group != null)
                row.m_group.Alpha = fade;
            // A row half gone past an edge is not pressed: the press would land outside the list.
            if (row.m_button != null && over > m_fade * 0.5f)
                row.m_button.Interactable = false;
            m_shown[slot] = entry;
        }
    }
}
