using TQUserInterface;

/// <summary>
/// The game's screens by name, each with its template's resource path, and the screen stack's
/// operations addressed by those names. Every call in the game passes pushBehind = false.
/// </summary>
public static class GameScreenManager
{
    /// <summary>The game's screens; the value indexes <see cref="ScreenDir"/>.</summary>
    public enum ScreenID
    {
        NONE = 0,
        START_SCREEN = 1,
        GAME_SCREEN = 2,
        LEVEL_COMPLETE = 3,
        GAME_OVER = 4,
        LEVEL_SELECT = 5,
        ALL_LEVELS_DONE = 6,
    }

    /// <summary>The resource path of each screen's template, indexed by <see cref="ScreenID"/>.</summary>
    public static readonly string[] ScreenDir =
    {
        "NONE",
        "Prefabs/Screens/StartScreen",
        "Prefabs/Screens/GameScreen",
        "Prefabs/Screens/LevelCompleteScreen",
        "Prefabs/Screens/GameOverScreen",
        "Prefabs/Screens/LevelSelectScreen",
        "Prefabs/Screens/AllLevelsDoneScreen",
    };

    /// <summary>The resource path of <paramref name="screen"/>; a value outside the enumeration is an index error.</summary>
    public static string GetScreenDir(ScreenID screen) => ScreenDir[(int)screen];

    /// <summary>Pushes the screen on the stack; returns the new instance.</summary>
    public static Screen? PushScreen(ScreenID screen, bool pushBehind) => ScreenManager.Instance?.PushScreen(GetScreenDir(screen), pushBehind);

    /// <summary>Replaces the top screen by the screen; returns the new instance.</summary>
    public static Screen? ReplaceScreen(ScreenID screen, bool pushBehind) => ScreenManager.Instance?.ReplaceScreen(GetScreenDir(screen), pushBehind);

    /// <summary>Empties the stack and shows the screen alone; returns the new instance.</summary>
    public static Screen? ReplaceAllScreens(ScreenID screen) => ScreenManager.Instance?.ReplaceAllScreens(GetScreenDir(screen));

    public static void PopScreen() => ScreenManager.Instance?.PopScreen();
}
