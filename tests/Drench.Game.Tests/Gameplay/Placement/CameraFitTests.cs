using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Placement;

public class CameraFitTests
{
    [Theory]
    [InlineData(1080, 1920, 0.00136f, 0f, 0.99728f, 1f)] // a little wider than the design: thin bars left and right
    [InlineData(1125, 2436, 0f, 0.08837f, 1f, 0.82325f)] // narrower: bars above and below
    [InlineData(1920, 1080, 0.34223f, 0f, 0.31555f, 1f)] // a landscape window shows the portrait level in the middle
    [InlineData(0, 0, 0f, 0f, 1f, 1f)]                   // no screen yet (a minimised window): the whole viewport
    [InlineData(540, 0, 0f, 0f, 1f, 1f)]
    [InlineData(0, 960, 0f, 0f, 1f, 1f)]
    [InlineData(-5, 960, 0f, 0f, 1f, 1f)]
    public void ViewportKeepsTheDesignAspect(int width, int height, float x, float y, float w, float h)
    {
        var r = CameraFit.Viewport(width, height);
        Assert.Equal(x, r.X, 1e-4f);
        Assert.Equal(y, r.Y, 1e-4f);
        Assert.Equal(w, r.Width, 1e-4f);
        Assert.Equal(h, r.Height, 1e-4f);
    }

    [Fact]
    public void DesignScreenFillsTheWholeView()
    {
        var r = CameraFit.Viewport(561, 1000);
        Assert.Equal(1f, r.Width, 3);
        Assert.Equal(1f, r.Height, 3);
    }
}
