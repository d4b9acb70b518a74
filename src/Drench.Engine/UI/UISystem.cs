namespace Drench.Engine;

/// <summary>
/// The canvas UI's part of the frame: knows the enabled canvases and controls, takes the pointer
/// before the world does (<see cref="POINTER_ORDER"/>), keeps the selected object, arranges layout
/// groups and tints controls after LateUpdate, and lists what to draw.
/// </summary>
public sealed partial class UISystem : EngineSystem, IPointerRouter
{
    /// <summary>Router order of the canvas UI: below the world colliders' router, so the UI is asked first.</summary>
    public const int POINTER_ORDER = 0;

    private readonly List<(Canvas Canvas, long Sequence)> m_canvases = new();
    private readonly List<(Canvas Canvas, long Sequence)> m_sorting = new();
    private readonly List<Canvas> m_drawOrder = new();
    private readonly List<Visited> m_visited = new();
    private readonly List<Selectable> m_selectables = new();
    private long m_sequence;
    private bool m_routerAdded;
    private GameObject? m_selected;

    public int PointerOrder => POINTER_ORDER;

    /// <summary>The selected object (the last control pressed, or what code selected); null when none or destroyed.</summary>
    public GameObject? Selected => m_selected == null ? null : m_selected;

    public void SetSelected(GameObject? selected) => m_selected = selected;

    /// <summary>The enabled root canvases in drawing order (lowest sorting order first); the list is reused by the next call.</summary>
    public IReadOnlyList<Canvas> GetCanvases()
    {
        m_sorting.Clear();
        foreach (var entry in m_canvases)
        {
            if (entry.Canvas.IsActiveAndEnabled && entry.Canvas.IsRootCanvas)
                m_sorting.Add(entry);
        }
        m_sorting.Sort(static (a, b) => a.Canvas.SortingOrder != b.Canvas.SortingOrder
            ? a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder)
            : a.Sequence.CompareTo(b.Sequence));
        m_drawOrder.Clear();
        foreach (var entry in m_sorting)
            m_drawOrder.Add(entry.Canvas);
        return m_drawOrder;
    }

    internal void Register(Canvas canvas)
    {
        if (!m_routerAdded)
        {
            World.Pointer.AddRouter(this);
            m_routerAdded = true;
        }
        foreach (var entry in m_canvases)
        {
            if (ReferenceEquals(entry.Canvas, canvas))
                return;
        }
        m_canvases.Add((canvas, m_sequence++));
    }

    internal void Deregister(Canvas canvas) => m_canvases.RemoveAll(e => ReferenceEquals(e.Canvas, canvas));

    internal void Register(Selectable selectable)
    {
        if (!m_selectables.Contains(selectable))
            m_selectables.Add(selectable);
    }

    internal void Deregister(Selectable selectable) => m_selectables.Remove(selectable);

    public override void LateUpdate(float dt)
    {
        UpdateLayout();
        using var selectables = new Snapshot<Selectable>(m_selectables);
        foreach (var s in selectables.Items)
        {
            if (!s.IsDestroyed)
                s.RefreshTint();
        }
    }

    public override void ComponentDestroyed(Component component)
    {
        if (component is Canvas canvas)
            Deregister(canvas);
        else if (component is Selectable selectable)
            Deregister(selectable);
    }

    public IPointerTarget? Pick(System.Numerics.Vector2 screenPosition)
    {
        UpdateLayout();
        var hit = Raycast(screenPosition);
        if (hit is null)
        {
            m_selected = null;
            return null;
        }
        var handler = FindHandler(hit);
        m_selected = handler is not null && handler.IsInteractable() ? handler.GameObject : null;
        return new UIPointerTarget(this, hit, handler);
    }

    /// <summary>The nearest active and enabled control on the hit graphic's object or above it.</summary>
    internal static Selectable? FindHandler(Graphic hit)
    {
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var s in t.GameObject.GetComponents<Selectable>())
            {
                if (s.IsActiveAndEnabled)
                    return s;
            }
        }
        return null;
    }
}
