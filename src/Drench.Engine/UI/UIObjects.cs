namespace Drench.Engine;

/// <summary>Small helpers shared by the canvas components.</summary>
internal static class UIObjects
{
    /// <summary>
    /// The object's rectangle transform, added when missing. A canvas root gets one that fills its
    /// parent; any other element keeps the default centred rectangle.
    /// </summary>
    public static RectTransform EnsureRect(GameObject go, bool stretchWhenAdded = false)
    {
        if (go.Transform is RectTransform rt)
            return rt;
        rt = go.AddComponent<RectTransform>();
        if (stretchWhenAdded)
            rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Alpha product and interactable flag of the enabled canvas groups from <paramref name="go"/> up
    /// to the root, stopping at the first one that ignores its parents.
    /// </summary>
    public static (float Alpha, bool Interactable) InheritedGroups(GameObject go)
    {
        (float alpha, bool interactable) = (1f, true);
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.m_components)
            {
                if (c.IsDestroyed || c is not CanvasGroup { Enabled: true } group)
                    continue;
                (alpha, interactable) = (alpha * group.Alpha, interactable & group.Interactable);
                if (group.IgnoreParentGroups)
                    return (alpha, interactable);
            }
        }
        return (alpha, interactable);
    }
}
