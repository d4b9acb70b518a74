/*
 * Checks that CameraAutoFit applies a viewport to the Camera on its own object when it starts, and
 * logs an error when there is none. The display size is set before the first step, because the fit
 * reads it then.
 */
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Placement;

public class CameraAutoFitTests
{
    [Theory]
    [InlineData(1080, 1920, 0.99728f, 1f)]
    [InlineData(1125, 2436, 1f, 0.82325f)]
    public void CameraIsFittedOnceWhenItStarts(int width, int height, float w, float h)
    {
        using var host = new HeadlessHost();
        host.World.Display.Width = width;
        host.World.Display.Height = height;
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CameraAutoFit>();
        host.Step();
        Assert.Equal(w, camera.Rect.Width, 1e-4f);
        Assert.Equal(h, camera.Rect.Height, 1e-4f);
        // Twice the margin plus the size makes 1 only if the bars on both sides are equal, so this
        // checks that the view is centred.
        Assert.Equal(1f, camera.Rect.X * 2 + camera.Rect.Width, 1e-5f);
        Assert.Equal(1f, camera.Rect.Y * 2 + camera.Rect.Height, 1e-5f);

        var fitted = camera.Rect;
        // A later change of the display size must leave the rectangle as it was fitted at the
        // start.
        host.World.Display.Width = 2000;
        host.Step();
        Assert.Equal(fitted, camera.Rect);
    }

    [Fact]
    public void WithoutCameraItReportsAndDoesNothing()
    {
        using var host = new HeadlessHost();
        var fit = new GameObject("Empty").AddComponent<CameraAutoFit>();
        host.Step();
        var entry = Assert.Single(host.Log.Messages(LogLevel.Error));
        Assert.Contains("camera", entry);
        _ = fit;
    }
}
