using Drench.Desktop.Rendering;
using Drench.Engine;

namespace Drench.Desktop.Tests.Rendering;

public class ViewPixelsTests
{
    [Theory]
    [InlineData(0.73f, 0f, 538.54f, 960f, 0, 0, 540, 960)]      // bars under 2 px are left out
    [InlineData(0f, 120f, 540f, 720f, 0, 120, 540, 720)]        // letterbox: bars above and below
    [InlineData(100.4f, 0f, 339.2f, 960f, 100, 0, 340, 960)]    // pillarbox, rounded to whole pixels
    public void The_view_becomes_whole_top_left_pixels_without_slivers_of_bars(float x, float y, float w, float h, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex, ey, ew, eh), GameRenderer.ViewPixels(new Rect(x, y, w, h), 540, 960));
}
