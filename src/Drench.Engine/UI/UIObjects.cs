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

    /// <summary>Walks from <paramref name="go"/> up to the root, calling <paramref name="visit"/> on every enabled canvas group until one ignores its parents.</summary>
    public static void ForEachGroup(GameObject go, Action<CanvasGroup> visit)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!group.Enabled)
                    continue;
                visit(group);
                if (group.IgnoreParentGroups)
                    return;
            }
        }
    }
}
