using Drench.Engine;
using TQCore.UI;
using TQUserInterface;

namespace Drench.Game.Content.Templates;

/// <summary>
/// Registers the game's screen, pop-up and canvas templates at their resource paths, and lets the
/// core UI open the info pop-up. Call once per world, before the level scene is built.
/// </summary>
internal static class GameTemplates
{
    /// <summary>The root canvas the screen stack shows screens on.</summary>
    public const string GAME_CANVAS = "Prefabs/UI/GameCanvas";

    /// <summary>The core UI canvas pop-ups open on.</summary>
    public const string CORE_CANVAS = "Prefabs/UI/CoreCanvas";

    /// <summary>The core's information pop-up (the core UI holder's info template).</summary>
    public const string POPUP_INFO = "Prefabs/Popups/PopUpInfo";

    public static void RegisterAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var templates = world.Templates;
        templates.Register(Dir(GameScreenManager.ScreenID.START_SCREEN), StartScreenTemplate.Build);
        templates.Register(Dir(GameScreenManager.ScreenID.GAME_SCREEN), GameScreenTemplate.Build);
        templates.Register(Dir(GameScreenManager.ScreenID.LEVEL_COMPLETE), LevelCompleteScreenTemplate.Build);
        templates.Register(Dir(GameScreenManager.ScreenID.GAME_OVER), GameOverScreenTemplate.Build);
        templates.Register(Dir(GameScreenManager.ScreenID.LEVEL_SELECT), LevelSelectScreenTemplate.Build);
        templates.Register(Dir(GameScreenManager.ScreenID.ALL_LEVELS_DONE), AllLevelsDoneScreenTemplate.Build);
        templates.Register(PopUpSettings.TEMPLATE_PATH, SettingsPopUpTemplate.Build);
        templates.Register(POPUP_INFO, InfoPopUpTemplate.Build);
        templates.Register(GAME_CANVAS, CanvasTemplates.BuildGameCanvas);
        templates.Register(CORE_CANVAS, CanvasTemplates.BuildCoreCanvas);
        PopUpInfo.InstallOpener();
    }

    private static string Dir(GameScreenManager.ScreenID screen) => GameScreenManager.GetScreenDir(screen);
}
