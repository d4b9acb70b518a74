using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// The one primary pointer. Hosts queue raw events at any time; at the start of each frame the
/// queue is applied, so within a frame <see cref="WentDown"/>, <see cref="IsHeld"/> and
/// <see cref="WentUp"/> are stable. Presses are delivered to the routers before the frame's Update.
/// </summary>
public sealed class PointerState
{
    private readonly World m_world;
    private readonly Queue<PointerEvent> m_queue = new();
    private readonly List<IPointerRouter> m_routers = new();
    private readonly List<PointerEvent> m_frameEvents = new();
    private IPointerTarget? m_pressed;

    internal PointerState(World world) => m_world = world;

    /// <summary>Screen position in pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; private set; }

    public bool WentDown { get; private set; }
    public bool IsHeld { get; private set; }
    public bool WentUp { get; private set; }

    /// <summary>Wheel notches turned this frame (positive away from the user, as a page scrolls up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Queues a raw event; it takes effect at the start of the next frame.</summary>
    public void Queue(PointerEvent e) => m_queue.Enqueue(e);

    public void AddRouter(IPointerRouter router)
    {
        if (m_routers.Contains(router))
            return;
        int i = 0;
        while (i < m_routers.Count && m_routers[i].PointerOrder <= router.PointerOrder)
            i++;
        m_routers.Insert(i, router);
    }

    public void RemoveRouter(IPointerRouter router) => m_routers.Remove(router);

    internal void BeginFrame()
    {
        WentDown = false;
        WentUp = false;
        ScrollDelta = 0f;
        m_frameEvents.Clear();
        while (m_queue.Count > 0)
        {
            var e = m_queue.Dequeue();
            m_frameEvents.Add(e);
            Position = e.Position;
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    WentDown = true;
                    IsHeld = true;
                    break;
                case PointerEventKind.Up:
                    WentUp = true;
                    IsHeld = false;
                    break;
                case PointerEventKind.Scroll:
                    ScrollDelta += e.Scroll;
                    break;
            }
        }
    }

    internal void Dispatch()
    {
        foreach (var e in m_frameEvents)
        {
            if (e.Kind == PointerEventKind.Down)
            {
                m_pressed = null;
                foreach (var router in m_routers.ToArray())
                {
                    var target = router.Pick(e.Position);
                    if (target is null)
                        continue;
                    m_pressed = target;
                    target.PointerDown(e.Position);
                    break;
                }
            }
            else if (e.Kind == PointerEventKind.Up && m_pressed is not null)
            {
                var target = m_pressed;
                m_pressed = null;
                target.PointerUp(e.Position);
            }
        }
    }
}
