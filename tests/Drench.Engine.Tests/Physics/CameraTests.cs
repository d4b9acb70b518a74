/*
 * Checks the conversion between screen pixels, viewport fractions and world units for an
 * orthographic camera, and the choice of Camera.Main. The expected numbers depend on the 1080 ×
 * 1920 screen and the camera size of 5.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class CameraTests
{
    // Screen 1080 × 1920, camera at (2, 3) of size 5 drawn in the rectangle (0, 0.1, 1, 0.8):
    // 1536 pixels tall from y = 192, so 153.6 pixels per unit and a half width of 3.515625 units.
    [Theory]
    [InlineData(540f, 960f, 2f, 3f)]
    [InlineData(1080f, 1728f, 5.515625f, 8f)]
    [InlineData(0f, 192f, -1.515625f, -2f)]
    [InlineData(270f, 576f, 0.2421875f, 0.5f)]
    [InlineData(540f, 0f, 2f, -3.25f)]   // below the drawn rectangle, still on the same line
    public void ScreenAndWorldPointsConvertThroughTheViewportRect(float sx, float sy, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var camera = PhysicsScene.Camera(new Vector2(2f, 3f));
        camera.Rect = new Rect(0f, 0.1f, 1f, 0.8f);
        Assert.Equal(1080, camera.PixelWidth);
        Assert.Equal(1536, camera.PixelHeight);
        // The aspect comes from the camera's drawn rectangle, not from the whole screen.
        Assert.Equal(1080f / 1536f, camera.Aspect, 6);

        // The rectangle's centre, pixel (540, 960), maps to the camera position. For (270, 576), x
        // is 2 + (270 - 540) / 153.6 = 0.2421875 and y is 3 + (576 - 960) / 153.6 = 0.5.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(0f, world.Z, 4); // 10 in front of a camera at z = -10

        var back = camera.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(10f, back.Z, 4);
    }

    [Fact]
    public void ASetAspectOverridesTheScreens()
    {
        using var host = new HeadlessHost();
        var camera = PhysicsScene.Camera(Vector2.Zero);
        camera.Aspect = 1f;
        // The right screen edge lies half a width from the centre, which is size times aspect: 5 ×
        // 1 = 5 here, and 5 × 1080 / 1920 = 2.8125 after the reset.
        Assert.Equal(5f, camera.ScreenToWorldPoint(new Vector3(1080f, 960f, 0f)).X, 4);
        camera.ResetAspect();
        Assert.Equal(5f * 1080f / 1920f, camera.ScreenToWorldPoint(new Vector3(1080f, 960f, 0f)).X, 4);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0f), camera.ScreenToViewportPoint(new Vector3(270f, 960f, 0f)));
    }

    [Fact]
    public void MainIsTheTaggedEnabledCameraElseTheFirst()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var plain = PhysicsScene.Camera(Vector2.Zero, tag: "Untagged");
        var main = PhysicsScene.Camera(Vector2.Zero);
        // The tagged camera wins although it was created second, so creation order does not decide
        // while a tagged one is enabled.
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
        plain.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
