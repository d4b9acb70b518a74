/*
 * Drives the camera and steering components in a headless host and checks what they leave on
 * transforms and bodies. MainCamera supplies the tagged camera, and the steering tests create it
 * before the controls take input. Pointer moves only reach the components when the host steps, so
 * the assertions follow a step or a drag.
 */
using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Tests.Game.Input;

public class CameraControlTests
{
    private static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Position is set after AddComponent, yet the camera ends up there: the component acts only
    /// when the batch is disposed, by which time the object is fully set up.
    /// </summary>
    [Fact]
    public void SampleCameraMovesTheMainCameraToItself()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        using (host.World.BuildBatch())
        {
            var go = new GameObject("Shot");
            go.AddComponent<SampleCamera>();
            go.Transform.Position = new Vector3(3, 4, -10);
            Assert.Equal(Vector3.Zero, camera.Transform.Position);
        }
        Assert.Equal(new Vector3(3, 4, -10), camera.Transform.Position);
    }

    /// <summary>
    /// Direction is measured from the press point, not the last position. From (500, 500), a
    /// pointer at (700, 500) gives (1, 0, 0) and one at (500, 800) gives (0, 0, 1), so screen up
    /// becomes Z.
    /// </summary>
    [Theory]
    [InlineData(InfinityControls.Direction.NON_INVERT, 1f)]
    [InlineData(InfinityControls.Direction.INVERT, -1f)]
    public void DragSteersTheBody(InfinityControls.Direction direction, float sign)
    {
        using var host = new HeadlessHost();
        MainCamera();
        var go = new GameObject("Ship");
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity, the sign of the vertical velocity can come only from the steering.
        body.GravityScale = 0;
        var controls = go.AddComponent<InfinityControls>();
        controls.m_direction = direction;
        controls.m_setLookAt = true;
        controls.m_rotationLerp = 1f;

        host.Drag(new Vector2(500, 500), new Vector2(700, 500), 4, release: false);
        Assert.Equal(new Vector3(1, 0, 0), controls.GetMoveDirecrtion());
        host.Step();
        Assert.Equal(sign, MathF.Sign(body.Velocity.X));
        Assert.Equal(sign * Vector3.UnitX.X, controls.Transform.Forward.X, 4);

        host.PointerMove(new Vector2(500, 800));
        host.Step();
        Assert.Equal(new Vector3(0, 0, 1), controls.GetMoveDirecrtion());
        // The forward push lands on the side view's up: the body climbs (or sinks, inverted).
        host.Step();
        Assert.Equal(sign, MathF.Sign(body.Velocity.Y));
        host.PointerUp(new Vector2(500, 800));
        host.Step();
        Assert.Equal(Vector3.Zero, controls.GetMoveDirecrtion());
    }

    [Fact]
    public void ControlsWithoutBodyReportAndStayStill()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var controls = new GameObject("Ship").AddComponent<InfinityControls>();
        host.Drag(new Vector2(500, 500), new Vector2(700, 500), 2);
        Assert.Equal(new[] { "InfinityControls needs a rigid body" }, host.Log.Messages(LogLevel.Error));
        Assert.Equal(10f, controls.GetSpeed());
    }
}
