using Drench.Engine;

namespace Drench.Desktop.Rendering;

/// <summary>How the world is looked at this frame: through <see cref="Camera.Main"/>, or a fixed view while there is none.</summary>
internal static class MainView
{
    /// <summary>Sky blue, shown while no camera gives a background colour.</summary>
    public static readonly Color DEFAULT_BACKGROUND = Color.FromBytes(150, 200, 235);

    public static (ScreenMapping Mapping, Color Background) Of(World world, int width, int height)
    {
        world.MakeCurrent();
        var camera = Camera.Main;
        return camera == null
            ? (ScreenMapping.Fixed(width, height), DEFAULT_BACKGROUND)
            : (ScreenMapping.FromCamera(camera), camera.BackgroundColor);
    }
}
