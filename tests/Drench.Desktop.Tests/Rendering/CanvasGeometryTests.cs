using System.Numerics;
using Drench.Desktop.Rendering;
using Drench.Engine;

namespace Drench.Desktop.Tests.Rendering;

public class CanvasGeometryTests
{
    [Fact]
    public void Canvas_rectangles_and_points_flip_to_a_top_left_screen()
    {
        // 100 × 40 at 10 px from the left and 20 px from the bottom of a 960-pixel-high window.
        Assert.Equal(new Rect(10, 900, 100, 40), CanvasGeometry.ToTopLeft(new Rect(10, 20, 100, 40), 960));
        Assert.Equal(new Vector2(5, 950), CanvasGeometry.ToTopLeft(new Vector2(5, 10), 960));
        Assert.Equal(-30f, CanvasGeometry.ToScreenAngle(30f));
    }

    [Theory]
    [InlineData(0, true, 0.25f, 90f, 180f)]     // from the bottom, clockwise on screen: towards the left
    [InlineData(0, false, 0.25f, 0f, 90f)]      // from the bottom, counter-clockwise: towards the right
    [InlineData(1, true, 0.5f, 0f, 180f)]
    [InlineData(2, true, 1f, -90f, 270f)]
    [InlineData(3, false, 0.1f, 144f, 180f)]
    [InlineData(0, true, 0f, 90f, 90f)]
    [InlineData(0, true, 2f, 90f, 450f)]        // amounts beyond 1 are a full circle
    public void Radial_fills_start_at_their_origin_and_sweep_their_share_of_the_circle(int origin, bool clockwise, float amount, float start, float end)
    {
        var (s, e) = CanvasGeometry.RadialFillAngles(origin, clockwise, amount);
        Assert.Equal(start, s, 3);
        Assert.Equal(end, e, 3);
    }

    [Theory]
    [InlineData(400f, 200f, 0.5f, 15f)]     // 30 canvas units at half scale
    [InlineData(400f, 20f, 0.5f, 10f)]      // never more than half the shorter side
    [InlineData(540f, 200f, 0.5f, 0f)]      // as wide as the window: square corners
    public void Panels_round_their_corners_except_across_the_whole_window(float w, float h, float scale, float expected) =>
        Assert.Equal(expected, CanvasGeometry.CornerRadius(new Rect(0, 0, w, h), scale, 30f, 540f), 3);

    [Fact]
    public void Panels_on_a_panel_stay_square_where_they_meet_its_sides_and_round_where_they_share_its_corners()
    {
        var card = new Rect(40, 200, 460, 500);

        // A band across the card's top, a free button inside it, a strip down its left side.
        Assert.Equal(Corners.TopLeft | Corners.TopRight, CanvasGeometry.RoundedCorners(new Rect(40, 200, 460, 150), card));
        Assert.Equal(Corners.All, CanvasGeometry.RoundedCorners(new Rect(120, 550, 300, 100), card));
        Assert.Equal(Corners.TopLeft | Corners.BottomLeft, CanvasGeometry.RoundedCorners(new Rect(40, 200, 20, 500), card));
        Assert.Equal(Corners.All, CanvasGeometry.RoundedCorners(card, null));
        Assert.Equal(Corners.All, CanvasGeometry.RoundedCorners(card, card));
    }
}
