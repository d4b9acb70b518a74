/*
 * Checks where vertical and horizontal layout groups place their children, including padding,
 * spacing, alignment and size control. Each test builds a container of known size with UIRig, adds
 * children, runs the layout and compares canvas rectangles. The first test lets a host step run
 * the layout, while the others call ApplyLayout directly. Y grows upwards, so later children in a
 * column have smaller Y values.
 */
using System.Numerics;

namespace Drench.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void ColumnStacksActiveCopiesTopDownInSiblingOrder()
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        var list = UIRig.Element(canvas, "list", new Rect(100, 200, 300, 1000));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments are left, right, top and bottom.
        layout.Padding = new RectOffset(10, 20, 30, 0);
        layout.Spacing = 5;
        layout.ChildControlWidth = true;

        // Rows are copied from a template, so this also covers children that arrive through
        // Instantiate. The template's width of 50 must give way to the controlled width, while its
        // height of 80 stays.
        var model = host.World.Templates.Build(() =>
        {
            var row = new GameObject("row");
            row.AddComponent<RectTransform>().SizeDelta = new Vector2(50, 80);
            row.AddComponent<Text>();
            return row;
        });
        var rows = new List<RectTransform>();
        for (int i = 0; i < 4; i++)
        {
            var copy = EngineObject.Instantiate(model, list);
            copy.GetComponent<Text>()!.Content = $"row {i}";
            rows.Add((RectTransform)copy.Transform);
        }
        // An inactive row takes neither space nor spacing, so row 2 lands directly below row 0:
        // 1090 - 80 - 5 = 1005.
        rows[1].GameObject.SetActive(false);
        host.Step();

        // Top of the list is y = 1200; padding top 30; rows of 80 with 5 between; width 300 - 10 - 20.
        Assert.Equal(new Rect(110, 1090, 270, 80), rows[0].GetCanvasRect());
        Assert.Equal(new Rect(110, 1005, 270, 80), rows[2].GetCanvasRect());
        Assert.Equal(new Rect(110, 920, 270, 80), rows[3].GetCanvasRect());
    }

    /// <summary>
    /// Two children of 100 x 50 in a 300 x 150 box leave 200 spare across and 50 down. Centred,
    /// half of each is used: x is 100, and the first child's bottom is 150 - 25 - 50 = 75.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 100f, 75f)]
    [InlineData(TextAnchor.LowerRight, 200f, 50f)]
    public void AlignmentPlacesChildrenThatDoNotFill(TextAnchor alignment, float x, float firstY)
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        var box = UIRig.Element(canvas, "box", new Rect(0, 0, 300, 150));
        var layout = box.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = alignment;
        var a = UIRig.Element(box, "a", new Rect(0, 0, 100, 50));
        var b = UIRig.Element(box, "b", new Rect(0, 0, 100, 50));
        layout.ApplyLayout();

        Assert.Equal(new Rect(x, firstY, 100, 50), a.GetCanvasRect());
        Assert.Equal(new Rect(x, firstY - 50, 100, 50), b.GetCanvasRect());
    }

    [Fact]
    public void RowSharesItsWidthWhenControllingAndExpanding()
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        var bar = UIRig.Element(canvas, "bar", new Rect(0, 0, 310, 40));
        var layout = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With no expand setting touched here, the children share what the spacing leaves: (310 -
        // 10) / 2 = 150 each, so the second starts at 150 + 10 = 160. Their own 10 x 10 sizes are
        // overridden.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.Spacing = 10;
        var a = UIRig.Element(bar, "a", new Rect(0, 0, 10, 10));
        var b = UIRig.Element(bar, "b", new Rect(0, 0, 10, 10));
        layout.ApplyLayout();

        Assert.Equal(new Rect(0, 0, 150, 40), a.GetCanvasRect());
        Assert.Equal(new Rect(160, 0, 150, 40), b.GetCanvasRect());
    }
}
