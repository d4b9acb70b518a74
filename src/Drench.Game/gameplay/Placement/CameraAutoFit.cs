using Drench.Engine;

namespace TQGameplay;

/// <summary>
/// Letterboxes or pillarboxes its camera to the design aspect ratio when it starts, so every
/// window shape shows the level as designed. It does not refit when the screen changes later.
/// </summary>
public class CameraAutoFit : Behaviour
{
    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            Log.Error("CameraAutoFit needs a camera on its object", this);
            return;
        }
        camera.Rect = CameraFit.Viewport(Display.Width, Display.Height);
    }
}
