/*
 * Checks how a RectTransform turns anchors, pivot, size and position into rectangles, and how
 * canvas scale, local scale and the safe area change them. Elements are placed on a UIRig canvas
 * of known size, and the results are compared in canvas units, in local units around the pivot, or
 * in screen pixels. GetCanvasRect and GetScreenRect differ by the canvas scale factor. The origin
 * is the bottom-left corner.
 */
using System.Numerics;

namespace Drench.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The canvas is 1080 x 1920. In the first row the anchor is (540, 960), the position moves the
    /// pivot to (550, 980), and half the size is taken off: (450, 930). In the last row the anchors
    /// span 1080 x 960, and a size delta of -20 narrows the width to 1060, starting at 10.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → rectangle in canvas units
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), new(10, 20), new Rect(450, 930, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(5, -5), new Rect(5, 1865, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(100, 50), Vector2.Zero, new Rect(980, 0, 100, 50) },
        { new(0, 0), new(1, 0.5f), new(0.5f, 0.5f), new(-20, 0), Vector2.Zero, new Rect(10, 0, 1060, 960) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotSizeAndPositionPlaceTheRectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        var rt = new GameObject("e").AddComponent<RectTransform>();
        rt.SetParent(canvas.Transform, false);
        rt.AnchorMin = aMin;
        rt.AnchorMax = aMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;

        Assert.Equal(expected, rt.GetCanvasRect());
        // Rect is relative to the pivot: for a centred 200 x 100 element it starts at (-100, -50).
        Assert.Equal(new Rect(-pivot.X * expected.Width, -pivot.Y * expected.Height, expected.Width, expected.Height), rt.Rect);
    }

    [Fact]
    public void OffsetsInsetAStretchedRectangle()
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        var rt = new GameObject("e").AddComponent<RectTransform>();
        rt.SetParent(canvas.Transform, false);
        rt.Stretch();
        // An uneven pivot shows that the offsets describe the edges whatever the pivot is. The
        // width is 1080 - 10 - 30 = 1040 and the height 1920 - 20 - 40 = 1860.
        rt.Pivot = new Vector2(0.3f, 0.8f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Rect(10, 20, 1040, 1860), rt.GetCanvasRect());
        // The offsets must read back as set, although the second was set after the first.
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    /// <summary>
    /// At 2160 x 1920 the width ratio is 2 and the height ratio 1. Match 0 takes the width, 1 takes
    /// the height, and 0.5 gives their geometric mean, the square root of 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.41421354f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    public void ScalerMatchesWidthHeightOrABlend(int width, int height, float match, float expected)
    {
        using var host = UIRig.Host(width, height);
        var canvas = UIRig.Canvas(reference: new Vector2(1080, 1920));
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas grows or shrinks against the scale: 2160 / 2 = 1080 units wide.
        Assert.Equal(width / expected, canvas.RectTransform.Size.X, 2);
    }

    [Fact]
    public void ScreenRectsUseTheScaleFactorAndParentsScaleAboutTheirPivot()
    {
        using var host = UIRig.Host(540, 960);
        var canvas = UIRig.Canvas(reference: new Vector2(1080, 1920));
        var panel = UIRig.Element(canvas, "panel", new Rect(100, 100, 400, 400));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(300, 300); // same rectangle, pivot at its centre (300, 300)
        // The child's corner anchor follows the panel's rectangle and not its pivot, so it starts
        // at the panel's corner (100, 100).
        var child = UIRig.Element(panel, "child", new Rect(0, 0, 100, 100));

        Assert.Equal(new Rect(100, 100, 100, 100), child.GetCanvasRect());
        Assert.Equal(new Rect(50, 50, 50, 50), child.GetScreenRect());

        panel.LocalScale = new Vector3(2, 2, 1);
        // This offset is added to the anchored position and does not replace it.
        panel.LocalPosition = new Vector3(10, 0, 0);
        // Scaled about the panel's centre (300, 300), then moved by its local offset.
        Assert.Equal(new Rect(-90, -100, 800, 800), panel.GetCanvasRect());
        // The child's corner lies 200 left of the centre. Doubled, that is 300 - 400 = -100, and
        // the offset of 10 makes it -90.
        Assert.Equal(new Rect(-90, -100, 200, 200), child.GetCanvasRect());
        // Size stays in the element's own units, so the parent's scale does not show in it.
        Assert.Equal(new Vector2(100, 100), child.Size);
    }

    [Fact]
    public void SafeAreaFitsItsRectangleToTheDisplaysSafePart()
    {
        using var host = UIRig.Host(1000, 2000);
        // The safe area is given in pixels and leaves out 100 at the top and 100 at the bottom.
        host.World.Display.SafeAreaOverride = new Rect(0, 100, 1000, 1800);
        var canvas = UIRig.Canvas();
        var area = new GameObject("safe").AddComponent<RectTransform>();
        area.SetParent(canvas.Transform, false);
        area.GameObject.AddComponent<SafeArea>();

        // No step has run yet, so adding the component must fit the rectangle at once.
        Assert.Equal(new Rect(0, 100, 1000, 1800), area.GetScreenRect());

        host.World.Display.SafeAreaOverride = null;
        // A later change of the display is picked up during a step, so it is needed before the
        // check.
        host.Step();
        Assert.Equal(new Rect(0, 0, 1000, 2000), area.GetScreenRect());
    }
}
