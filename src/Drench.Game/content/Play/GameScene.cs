using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;
using TQAudio;
using TQAudio.Interface;
using TQCore;
using TQCore.Interface;
using TQCore.Platform;
using TQGameplay;
using TQUserInterface;

namespace Drench.Game.Content.Play;

/// <summary>
/// The first scene, "Game". The start-up object holds <see cref="Bootstrap"/> with its holders (core
/// UI with the pop-up canvas, the game's buckets, the game's audio). Everything that needs the
/// services is built inactive and listed in the start-up's execution order: the main camera, the
/// screens' canvas, the statistics component, and the managers, the level run controller last,
/// whose creation shows the start screen and whose start builds the first level behind it.
/// </summary>
internal static class GameScene
{
    public const string NAME = "Game";

    /// <summary>
    /// Half the view's height in world units. With the portrait design aspect (about 9:16) the view
    /// is 7 units wide and 12.5 high: every level is authored inside x −3.5…3.5, y −6.25…6.25, with
    /// the play area below y = 4.5 so the level number strip never covers it.
    /// </summary>
    public const float CAMERA_SIZE = 6.25f;

    /// <summary>Half the view's width in world units: the camera is always fitted to the design aspect.</summary>
    public const float VIEW_HALF_WIDTH = CAMERA_SIZE * CameraFit.DESIGN_ASPECT;

    /// <summary>Top of the play area: the level's texts and buttons cover the band above it.</summary>
    public const float PLAY_TOP = 4.5f;

    public const float CAMERA_DEPTH = -10f;

    /// <summary>
    /// Levels past the last of the play order repeat its last three (with B00–B04: B02, B03, B04,
    /// B02, …): the last levels use every mechanic, while the first ones only teach and would be
    /// dull to replay.
    /// </summary>
    public const int LOOPED_LEVEL_BUFFER = 3;

    /// <param name="levels">The level files, for the names the level list shows.</param>
    /// <param name="order">The level scenes in play order.</param>
    public static void Build(LevelLibrary levels, string[] order)
    {
        var boot = new GameObject("Bootstrap");
        var bootstrap = boot.AddComponent<Bootstrap>();
        var coreCanvas = EngineObject.Instantiate(Resources.Load(GameTemplates.CORE_CANVAS)!);
        coreCanvas.Name = "CoreCanvas";
        var coreUI = boot.AddComponent<CoreUIInterface>();
        coreUI.m_canvas = coreCanvas.GetComponent<Canvas>();
        coreUI.m_templateInfoPopUp = Resources.Load(GameTemplates.POPUP_INFO);
        bootstrap.m_coreUIInterface = coreUI;
        bootstrap.m_saveDataInterface = boot.AddComponent<ProjectSaveDataInterface>();
        var audio = boot.AddComponent<AudioInterface>();
        audio.UseGameAssets();
        bootstrap.m_audioInterface = audio;

        var camera = BuildCamera();
        var canvas = EngineObject.Instantiate(Resources.Load(GameTemplates.GAME_CANVAS)!);
        canvas.Name = "GameCanvas";
        var statistics = new GameObject("Statistics");
        statistics.AddComponent<StatisticsStartup>();
        // Every press on a control clicks, as the effects switch allows.
        var buttonSounds = new GameObject("AudioAutoButton");
        buttonSounds.AddComponent<AudioAutoButton>();
        var progress = Manager<GameProgressManager>();
        progress.m_levelOrder = order;
        var screens = Manager<ScreenManager>();
        var pipes = Manager<PipeManager>();
        var scenario = Manager<ScenarioManager>();
        scenario.m_loader = Loader.LOAD_SIMPLE;
        scenario.m_loopedLevelbuffer = LOOPED_LEVEL_BUFFER;
        scenario.m_simpleLevels = order;
        var game = Manager<GameManager>();
        var tint = camera.GetComponent<BackdropTint>()!;
        tint.m_game = game;
        tint.m_scenario = scenario;
        game.m_canvas = canvas.GetComponent<Canvas>();
        game.m_fluidRenderer = game.GameObject.AddComponent<CustomFluidRenderer>();
        game.m_fluidRenderer.m_fluidColour = LevelPalette.Water;
        game.m_levelTitles = order.Select(name => levels.Get(name) is { Title.Length: > 0 } level ? level.Title : name).ToList();
        var hint = new GameObject("HandHint");
        hint.AddComponent<HandHint>();

        // Music, water and stings; it follows the screens and the level, so it starts after them.
        var soundtrack = new GameObject("GameSoundtrack");
        soundtrack.AddComponent<GameSoundtrack>();

        var held = new[] { camera, canvas, statistics, buttonSounds, progress.GameObject, screens.GameObject, pipes.GameObject, scenario.GameObject, game.GameObject, soundtrack, hint };
        foreach (var go in held)
            go.SetActive(false);
        bootstrap.m_sceneExecutionOrder = held;
    }

    private static GameObject BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        go.Transform.Position = new Vector3(0f, 0f, CAMERA_DEPTH);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = CAMERA_SIZE;
        camera.BackgroundColor = LevelPalette.Sky;
        go.AddComponent<CameraAutoFit>();
        go.AddComponent<BackdropTint>();
        return go;
    }

    private static T Manager<T>() where T : Component, new() => new GameObject(typeof(T).Name).AddComponent<T>();
}
