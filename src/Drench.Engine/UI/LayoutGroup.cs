using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Arranges the active children of its object in a row or a column, in sibling order, inside its
/// padded rectangle. Arranged children are anchored at the top-left corner and get their size and
/// position from the group. The canvas system arranges every enabled group once per frame after
/// LateUpdate (and before hit-testing a press); <see cref="ApplyLayout"/> does it at once.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; }

    /// <summary>Gap between neighbouring children, in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The group sets the children's widths (otherwise each keeps its own).</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>The group sets the children's heights (otherwise each keeps its own).</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>
    /// With <see cref="ChildControlWidth"/>: a row shares the available width equally among the
    /// children, a column gives each the full width. Without control it has no effect.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>As <see cref="ChildForceExpandWidth"/>, for heights.</summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    public RectTransform RectTransform => UIObjects.EnsureRect(GameObject);

    /// <summary>True for a column (top-down), false for a row (left to right).</summary>
    protected abstract bool IsVertical { get; }

    /// <summary>Places the children now.</summary>
    public void ApplyLayout()
    {
        var frame = RectTransform.ComputeFrame();
        var children = new List<RectTransform>();
        foreach (var c in Transform.m_children)
        {
            if (c is RectTransform rt && c.GameObject.ActiveSelf)
                children.Add(rt);
        }
        if (children.Count == 0)
            return;

        int main = IsVertical ? 1 : 0;
        int cross = 1 - main;
        var pad = Padding;
        var inner = new Vector2(frame.Local.Width - pad.Left - pad.Right, frame.Local.Height - pad.Top - pad.Bottom);
        bool controlMain = IsVertical ? ChildControlHeight : ChildControlWidth;
        bool expandMain = IsVertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool controlCross = IsVertical ? ChildControlWidth : ChildControlHeight;
        bool expandCross = IsVertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        int n = children.Count;
        var sizes = new Vector2[n];
        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var current = frame.Child(children[i], applyTransform: false).Local;
            var size = new Vector2(current.Width, current.Height);
            if (controlMain && expandMain)
                size = With(size, main, Math.Max(0f, (inner.Get(main) - Spacing * (n - 1)) / n));
            if (controlCross && expandCross)
                size = With(size, cross, Math.Max(0f, inner.Get(cross)));
            sizes[i] = size;
            total += size.Get(main);
        }

        // Alignment as fractions: 0 at the left/top, 0.5 centred, 1 at the right/bottom.
        float h = (int)ChildAlignment % 3 * 0.5f;
        float v = (int)ChildAlignment / 3 * 0.5f;
        float mainFraction = IsVertical ? v : h;
        float crossFraction = IsVertical ? h : v;
        float cursor = Math.Max(0f, inner.Get(main) - total) * mainFraction;
        for (int i = 0; i < n; i++)
        {
            var child = children[i];
            var size = sizes[i];
            float crossOffset = (inner.Get(cross) - size.Get(cross)) * crossFraction;
            // Offsets of the child's top-left corner from the padded area's top-left corner.
            var offset = IsVertical ? new Vector2(crossOffset, cursor) : new Vector2(cursor, crossOffset);
            var anchor = new Vector2(0f, 1f);
            child.AnchorMin = anchor;
            child.AnchorMax = anchor;
            child.SizeDelta = size;
            child.AnchoredPosition = new Vector2(
                pad.Left + offset.X + size.X * child.Pivot.X,
                -(pad.Top + offset.Y + size.Y * (1f - child.Pivot.Y)));
            cursor += size.Get(main) + Spacing;
        }
    }

    protected internal override void Awake() => UIObjects.EnsureRect(GameObject);

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}

internal static class AxisExtensions
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
