using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Ready copies of one template object, handed out and taken back instead of being created and
/// destroyed. Waiting copies are inactive, parented under the default parent and named exactly as
/// the template. Copies that are handed out are not tracked: they are the caller's until returned.
/// </summary>
internal class Pool
{
    private readonly Queue<Component> m_elements;
    private readonly Component m_template;
    private readonly bool m_dynamicSize;
    private readonly Transform? m_defaultParent;

    /// <param name="dynamicSize">Whether an empty pool makes a new copy instead of handing out null.</param>
    /// <param name="template">A component of the template object; copies are made of its object.</param>
    /// <param name="initialSize">Copies made now (none when 0 or less).</param>
    /// <param name="defaultParent">Parent of the waiting copies; null for the scene root.</param>
    public Pool(bool dynamicSize, Component template, int initialSize, Transform? defaultParent)
    {
        m_elements = new Queue<Component>();
        m_dynamicSize = dynamicSize;
        m_template = template;
        m_defaultParent = defaultParent;
        for (int i = 0; i < initialSize; i++)
        {
            var copy = MakeCopy(false);
            copy.GameObject.SetActive(false);
            m_elements.Enqueue(copy);
        }
    }

    /// <summary>Number of copies waiting in the pool.</summary>
    public int Count => m_elements.Count;

    /// <summary>An element under the default parent, keeping its world position; null when empty and not growing.</summary>
    public T? GetElement<T>() where T : Component => GetElement<T>(m_defaultParent, true);

    /// <summary>
    /// Takes the oldest waiting element (or a new copy when the pool may grow), parents it under
    /// <paramref name="newParent"/> (the default parent when null) and activates it. Null when the
    /// pool is empty and may not grow.
    /// </summary>
    public T? GetElement<T>(Transform? newParent, bool worldPositionStays) where T : Component
    {
        newParent ??= m_defaultParent;
        Component? element = null;
        if (m_elements.Count > 0)
            element = m_elements.Dequeue();
        else if (m_dynamicSize)
            element = MakeCopy(worldPositionStays);
        if (element is null)
            return null;
        element.Transform.SetParent(newParent, worldPositionStays);
        element.GameObject.SetActive(true);
        return (T)element;
    }

    /// <summary>Puts an element back: under the default parent (world position kept), queued last, inactive.</summary>
    public void ReturnElement(Component component)
    {
        component.Transform.SetParent(m_defaultParent, true);
        m_elements.Enqueue(component);
        component.GameObject.SetActive(false);
    }

    /// <summary>Destroys every waiting element; elements handed out are not affected.</summary>
    public void Clear()
    {
        // The whole object goes: destroying only the component would leave its inactive object behind.
        while (m_elements.Count > 0)
            EngineObject.Destroy(m_elements.Dequeue().GameObject);
    }

    private Component MakeCopy(bool worldPositionStays)
    {
        var copy = EngineObject.Instantiate(m_template);
        copy.GameObject.Name = m_template.GameObject.Name;
        copy.Transform.SetParent(m_defaultParent, worldPositionStays);
        return copy;
    }
}
