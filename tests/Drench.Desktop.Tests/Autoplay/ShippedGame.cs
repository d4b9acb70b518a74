using Drench.Desktop.Hosting;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Play;
using TQHaptics.Haptics.Platform;

namespace Drench.Desktop.Tests.Autoplay;

/// <summary>The shipped game registered and opened in a world of the window's size, as the window starts it, without a window.</summary>
internal static class ShippedGame
{
    public static World Boot(out LevelLibrary levels)
    {
        var world = new World { CallbackErrors = CallbackErrorMode.Throw };
        world.Prefs = new MemoryPreferenceStorage();
        world.Display.Width = 540;
        world.Display.Height = 960;
        AndroidBridge.Current = new DesktopAndroidBridge();
        levels = DrenchGame.Register(world);
        DrenchGame.LoadFirstScene(world);
        return world;
    }
}
