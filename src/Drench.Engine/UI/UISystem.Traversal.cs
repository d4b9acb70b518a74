using System.Numerics;

namespace Drench.Engine;

public sealed partial class UISystem
{
    /// <summary>A graphic met on a walk of a canvas, with what its ancestors give it.</summary>
    private readonly record struct Visited(Graphic Graphic, Canvas Canvas, UIFrame Frame, float Alpha, bool BlocksRaycasts);

    /// <summary>Arranges every enabled layout group under the enabled canvases, parents before children.</summary>
    public void UpdateLayout()
    {
        var canvases = GetCanvases();
        for (int i = 0; i < canvases.Count; i++)
            Arrange(canvases[i].Transform);
    }

    private static void Arrange(Transform node)
    {
        if (!node.GameObject.ActiveSelf)
            return;
        foreach (var c in node.GameObject.m_components)
        {
            if (!c.IsDestroyed && c is LayoutGroup { IsActiveAndEnabled: true } group)
                group.ApplyLayout();
        }
        using var children = new Snapshot<Transform>(node.m_children);
        foreach (var child in children.Items)
            Arrange(child);
    }

    /// <summary>
    /// Fills <paramref name="items"/> with every visible graphic of the enabled canvases, back to
    /// front: canvases by sorting order, elements in hierarchy order. Fully transparent graphics are left out.
    /// </summary>
    public void BuildDrawList(List<UIDrawItem> items)
    {
        items.Clear();
        var canvases = GetCanvases();
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            float pixels = canvas.ScaleFactor;
            foreach (var v in Walk(canvas))
            {
                var color = v.Graphic.Compose(v.Alpha);
                if (color.A <= 0f)
                    continue;
                var r = v.Frame.CanvasRect;
                var rt = v.Graphic.RectTransform;
                var local = v.Frame.Local;
                var pivot = v.Frame.ToCanvas(new Vector2(local.X + local.Width * rt.Pivot.X, local.Y + local.Height * rt.Pivot.Y));
                items.Add(new UIDrawItem(v.Graphic, canvas,
                    new Rect(r.X * pixels, r.Y * pixels, r.Width * pixels, r.Height * pixels),
                    color, v.Frame.Rotation, pivot * pixels, MathF.Abs(v.Frame.Scale.Y) * pixels));
            }
        }
    }

    /// <summary>The topmost pointer-hittable graphic under <paramref name="screenPosition"/> (pixels), or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        var all = RaycastAll(screenPosition, firstOnly: true);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every pointer-hittable graphic under <paramref name="screenPosition"/>, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPosition) => RaycastAll(screenPosition, firstOnly: false);

    private List<Graphic> RaycastAll(Vector2 screenPosition, bool firstOnly)
    {
        var hits = new List<Graphic>();
        var canvases = GetCanvases();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var point = screenPosition / canvas.ScaleFactor;
            var visited = Walk(canvas);
            for (int i = visited.Count - 1; i >= 0; i--)
            {
                var v = visited[i];
                if (!v.Graphic.RaycastTarget || !v.BlocksRaycasts || !v.Frame.CanvasRect.Contains(point))
                    continue;
                hits.Add(v.Graphic);
                if (firstOnly)
                    return hits;
            }
        }
        return hits;
    }

    /// <summary>The graphics of <paramref name="canvas"/> in drawing order, in a list the next walk reuses.</summary>
    private List<Visited> Walk(Canvas canvas)
    {
        m_visited.Clear();
        Walk(canvas, canvas.Transform, canvas.ComputeRootFrame(), 1f, true, m_visited);
        return m_visited;
    }

    private static void Walk(Canvas canvas, Transform node, UIFrame frame, float alpha, bool blocks, List<Visited> result)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
            return;
        foreach (var c in go.m_components)
        {
            if (c.IsDestroyed || c is not CanvasGroup { Enabled: true } group)
                continue;
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }
        foreach (var c in go.m_components)
        {
            if (!c.IsDestroyed && c is Graphic { IsActiveAndEnabled: true } graphic)
                result.Add(new Visited(graphic, canvas, frame, alpha, blocks));
        }
        foreach (var child in node.m_children)
            Walk(canvas, child, child is RectTransform rt ? frame.Child(rt) : frame, alpha, blocks, result);
    }
}
