using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// Where a canvas element sits: its rectangle in its own (unscaled) coordinates, and the scale and
/// offset that map those coordinates to canvas units. Rotation is carried for drawing only.
/// </summary>
internal readonly struct UIFrame
{
    public UIFrame(Vector2 offset, Vector2 scale, Rect local, float rotation)
    {
        Offset = offset;
        Scale = scale;
        Local = local;
        Rotation = rotation;
    }

    /// <summary>A zero-size parent at the origin, for elements outside any canvas.</summary>
    public static UIFrame Origin => new(Vector2.Zero, Vector2.One, new Rect(0, 0, 0, 0), 0f);

    public Vector2 Offset { get; }
    public Vector2 Scale { get; }
    public Rect Local { get; }

    /// <summary>Accumulated rotation about the z axis in degrees.</summary>
    public float Rotation { get; }

    public Vector2 ToCanvas(Vector2 local) => Offset + local * Scale;

    /// <summary>The rectangle in canvas units (a negative scale flips it, the result is normalised).</summary>
    public Rect CanvasRect
    {
        get
        {
            var a = ToCanvas(new Vector2(Local.X, Local.Y));
            var b = ToCanvas(new Vector2(Local.XMax, Local.YMax));
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The frame of <paramref name="child"/> placed inside this frame's rectangle.</summary>
    public UIFrame Child(RectTransform child, bool applyTransform = true)
    {
        var pr = Local;
        var aMin = new Vector2(pr.X + pr.Width * child.AnchorMin.X, pr.Y + pr.Height * child.AnchorMin.Y);
        var aMax = new Vector2(pr.X + pr.Width * child.AnchorMax.X, pr.Y + pr.Height * child.AnchorMax.Y);
        var span = aMax - aMin;
        var size = span + child.SizeDelta;
        var pivot = aMin + span * child.Pivot + child.AnchoredPosition;
        if (!applyTransform)
        {
            var plain = new Rect(pivot.X - size.X * child.Pivot.X, pivot.Y - size.Y * child.Pivot.Y, size.X, size.Y);
            return new UIFrame(Offset, Scale, plain, Rotation);
        }
        var lp = child.LocalPosition;
        pivot += new Vector2(lp.X, lp.Y);
        var local = new Rect(pivot.X - size.X * child.Pivot.X, pivot.Y - size.Y * child.Pivot.Y, size.X, size.Y);
        var s = new Vector2(child.LocalScale.X, child.LocalScale.Y);
        // Scaling about the pivot: the pivot keeps its place, everything else moves towards it.
        var offset = Offset + Scale * pivot * (Vector2.One - s);
        return new UIFrame(offset, Scale * s, local, Rotation + child.LocalEulerAngles.Z);
    }
}
