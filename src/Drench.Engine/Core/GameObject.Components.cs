/*
 * Keeps the component list of an object: adding, looking up and removing all work on m_components,
 * whose first entry is the transform. An added component is created, attached, listed and
 * announced to the world, then handed to Lifecycle to wake if the object is active. Lookups skip
 * entries already flagged destroyed, because these can still be in the list. Downward searches
 * recurse through the transform's children, while the upward search follows Parent.
 */
namespace Drench.Engine;

public sealed partial class GameObject
{
    /// <summary>Adds a component of type <typeparamref name="T"/>; it wakes at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Not every call creates something: asking for Transform returns the one the object already
    /// has.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        if (type == typeof(Transform))
            return m_transform;
        var component = (Component)Activator.CreateInstance(type)!;
        // A RectTransform takes over the first slot with the old transform's parent, children and
        // pose. The old transform is flagged destroyed, so references kept to it now compare equal
        // to null.
        if (component is RectTransform rect)
        {
            if (m_transform is RectTransform existing)
                return existing;
            ReplaceTransform(rect);
            return rect;
        }
        // Attaching comes first because GameObject throws on an unattached component, and the
        // notification and Awake may read it.
        component.Attach(this);
        m_components.Add(component);
        World.NoteHierarchyChange();
        World.Current.NotifyComponentAdded(component);
        // On an inactive object the component stays asleep until PropagateActivation reaches it.
        if (ActiveInHierarchy && !IsTemplate)
            Lifecycle.Wake(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
        {
            if (!c.IsDestroyed && c is T t)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in m_components)
        {
            if (!c.IsDestroyed && c is T t)
                result.Add(t);
        }
        return result;
    }

    /// <summary>Depth-first search of this object and its descendants, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object rules out its whole branch, since its descendants are inactive in the
        // hierarchy too.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in m_transform.m_children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in m_components)
        {
            if (!c.IsDestroyed && c is T t)
                result.Add(t);
        }
        foreach (var child in m_transform.m_children)
            child.GameObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>The nearest component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        // Inactive levels are skipped rather than ending the walk: above a switched-off object the
        // parent can still be active and hold the match.
        for (var t = m_transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Only unlists the component; no callback runs here.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        m_components.Remove(component);
        World.NoteHierarchyChange();
    }
}
