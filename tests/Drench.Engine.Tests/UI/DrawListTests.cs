/*
 * Checks what the UI hands to a renderer: the order, colour, scale and pixel rectangle of
 * graphics, the font size picked for auto-sized text, and the visible part of a filled image. The
 * tests build canvases with UIRig on a host of known size and compare the results with values
 * worked out by hand. The font test instead measures the text again to prove the chosen size is
 * the largest that fits.
 */
using System.Numerics;

namespace Drench.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void ListsGraphicsBackToFrontWithGroupAlphaAndPixelRects()
    {
        using var host = UIRig.Host(540, 960);
        // A 540 x 960 screen against a 1080 x 1920 reference gives a scale of 0.5, so the popup's
        // (100, 100, 200, 200) becomes (50, 50, 100, 100) in pixels.
        var top = UIRig.Canvas("top", sortingOrder: 5, reference: new Vector2(1080, 1920));
        var bottom = UIRig.Canvas("bottom", sortingOrder: 0);
        var popup = UIRig.Image(top, "popup", new Rect(100, 100, 200, 200));
        popup.Color = new Color(1, 0, 0, 0.8f);
        popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = new GameObject("label").AddComponent<Text>();
        label.RectTransform.SetParent(popup.Transform, false);
        label.Content = "<b>Hi</b>";
        // Created after the popup but expected first in the list, so the order has to come from
        // the canvases' SortingOrder and not from creation.
        var background = UIRig.Image(bottom, "background", new Rect(0, 0, 540, 960));
        var hidden = UIRig.Image(bottom, "hidden", new Rect(0, 0, 10, 10));
        hidden.GameObject.SetActive(false);

        var items = new List<UIDrawItem>();
        host.World.GetSystem<UISystem>().BuildDrawList(items);

        Assert.Equal(new Graphic[] { background, popup, label }, items.Select(i => i.Graphic));
        var p = items[1];
        Assert.Equal(new Rect(50, 50, 100, 100), p.ScreenRect);
        // The colour's own alpha times the group's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, p.Color.A, 5);
        Assert.Equal(0.5f, p.Scale);
        // The label has no group of its own and takes the 0.5 from its parent, the popup.
        Assert.Equal(0.5f * label.Color.A, items[2].Color.A, 5);
        Assert.Equal("Hi", label.VisibleText);
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("A much longer title that has to wrap over several lines")]
    [InlineData("A title far too long for its box at any size in range, going on and on and on and on and on")]
    public void AutoSizeTakesTheLargestFittingSizeUpToTheMaximum(string content)
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        var text = UIRig.Element(canvas, "t", new Rect(0, 0, 300, 100)).GameObject.AddComponent<Text>();
        text.Content = content;
        text.AutoSize = true;
        text.FontSizeMin = 8;
        text.FontSizeMax = 40;

        int size = text.DisplayedFontSize;
        Assert.InRange(size, 8, 40);
        // Measures at a given size with the box width of 300 as the wrapping limit, then checks
        // both dimensions against the 300 x 100 box.
        bool Fits(int s)
        {
            var need = TextMetrics.Measure(content, s, 300, wrap: true, lineSpacing: 1f);
            return need.X <= 300 && need.Y <= 100;
        }
        // At the minimum of 8 the text may still overflow, and at the maximum of 40 there is no
        // larger size to try, so both ends are exempt.
        Assert.True(size == 8 || Fits(size));
        Assert.True(size == 40 || !Fits(size + 1));
        text.AutoSize = false;
        Assert.Equal(text.FontSize, text.DisplayedFontSize);
    }

    [Fact]
    public void FilledImageReportsTheShownPartOfItsRectangle()
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        var bar = UIRig.Image(canvas, "bar", new Rect(0, 0, 200, 20));
        bar.Type = ImageType.Filled;
        // Values above 1 are clamped, so this reads back as 1.
        bar.FillAmount = 1.5f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = 0.25f;

        // A quarter of 200 is 50 units from the left, and the texture rectangle is cut by the same
        // quarter, so the picture is cropped and not squeezed.
        var shown = bar.GetDrawRect(new Rect(0, 0, 200, 20), out var uv);
        Assert.Equal(new Rect(0, 0, 50, 20), shown);
        Assert.Equal(new Rect(0, 0, 0.25f, 1), uv);
    }
}
