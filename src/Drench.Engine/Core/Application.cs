namespace Drench.Engine;

/// <summary>Application-level services of the current world.</summary>
public static class Application
{
    /// <summary>Asks the host to end the game; it sends the quit message and stops the loop.</summary>
    public static void Quit() => World.Current.QuitRequested = true;

    public static bool IsPaused => World.Current.IsPaused;

    /// <summary>The version text of the running build.</summary>
    public static string Version => World.Current.AppVersion;
}
