using System.Numerics;

namespace Drench.Engine;

/// <summary>
/// The transform of a canvas element: a rectangle placed by anchors (fractions of the parent
/// rectangle), a pivot (fraction of its own size), a size delta and an anchored position, in
/// canvas units. The inherited local position is an extra offset of the pivot on top of that
/// placement (what animations move), and the local scale scales the element and its children
/// about the pivot.
/// </summary>
public partial class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchored span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>Anchors and size that fill the parent completely.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors both corners at one point of the parent, with a fixed size and pivot offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>
    /// The rectangle in the element's own canvas units, relative to its pivot (x and y are the
    /// negative pivot share of the size), before its scale. Computed from the parents up to the canvas.
    /// </summary>
    public Rect Rect
    {
        get
        {
            var local = ComputeFrame().Local;
            return new Rect(-Pivot.X * local.Width, -Pivot.Y * local.Height, local.Width, local.Height);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var local = ComputeFrame().Local;
            return new Vector2(local.Width, local.Height);
        }
    }

    /// <summary>The element's rectangle in canvas units of its root canvas, origin at the canvas's bottom left, scales applied.</summary>
    public Rect GetCanvasRect() => ComputeFrame().CanvasRect;

    /// <summary>The element's rectangle in screen pixels, origin at the bottom left.</summary>
    public Rect GetScreenRect()
    {
        var canvas = FindRootCanvas();
        float scale = canvas?.ScaleFactor ?? 1f;
        var r = GetCanvasRect();
        return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }
}
