using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;
using TQCore;
using TQGameplay;
using TQHaptics.Haptics.Platform;
using TQUserInterface;

namespace Drench.Game.Tests.Content;

/// <summary>
/// The whole game, headless: the shipped level files and templates registered, the first scene
/// loaded as a host would, the start-up run, the start screen shown and the first level built
/// behind it. Pointer input goes through the host's queue, as a window's would.
/// </summary>
internal sealed class GameRig : IDisposable
{
    /// <param name="levelFile">A level file to play alone (as the launcher's one-level mode does), in place of the shipped set.</param>
    /// <param name="ownLevelsFolder">Where the start screen's "Make a level" saves; without it the game cannot open the editor.</param>
    public GameRig(MemoryPreferenceStorage? prefs = null, string? levelsDirectory = null, string? levelFile = null, string? ownLevelsFolder = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStorage();
        Host = new HeadlessHost(Prefs);
        Host.World.GetSystem<AudioSystem>().Backend = new RecordingAudioBackend();
        AndroidBridge.Current = new RecordingAndroidBridge(4096);
        Levels = levelFile is null
            ? DrenchGame.Register(Host.World, levelsDirectory)
            : DrenchGame.RegisterOne(Host.World, levelFile, LevelParser.ParseFile(levelFile));
        if (ownLevelsFolder is not null)
            Drench.Game.Editor.EditorOverGame.Register(Host.World, ownLevelsFolder);
        GameplayEvents.LevelComplete += () => LevelCompleteRaised++;
        GameplayEvents.GameOver += () => GameOverRaised++;
        GameProgressManager.LevelCompleted += () => LevelsCompleted++;
        DrenchGame.LoadFirstScene(Host.World);
        Host.Step(3);
    }

    public MemoryPreferenceStorage Prefs { get; }
    public HeadlessHost Host { get; }
    public LevelLibrary Levels { get; }
    public int LevelCompleteRaised { get; private set; }
    public int GameOverRaised { get; private set; }
    public int LevelsCompleted { get; private set; }

    public GameManager Game => GameManager.Instance!;
    public Screen? CurrentScreen => ScreenManager.Instance!.GetCurrentScreen();

    /// <summary>The level stored in the gameplay bucket, read through the facade as the game reads it.</summary>
    public int StoredLevel => Vostle.GetInt(BucketGameplaySubmodule.PROGRESS_MANAGER_LEVEL, -1);

    /// <summary>Name of the segment scene that is loaded now, or "" for none.</summary>
    public string LoadedLevel =>
        Host.World.Scenes.LoadedScenes.FirstOrDefault(s => s.IsLoaded && Levels.Results.ContainsKey(s.Name))?.Name ?? "";

    /// <summary>
    /// A started game on level <paramref name="level"/>: play is pressed, the progress set to that
    /// level and the run reset, as the level-complete screen's button does; input is on.
    /// </summary>
    /// <summary>A rig on the shipped level <paramref name="scene"/>, wherever the play order puts it.</summary>
    public static GameRig AtLevel(string scene)
    {
        var order = LevelOrder.Read(LevelLibrary.DefaultDirectory, new List<string>()) ?? Array.Empty<string>();
        int level = Array.IndexOf(order, scene);
        return level >= 0 ? AtLevel(level) : throw new ArgumentException($"{scene} is not in the shipped play order", nameof(scene));
    }

    public static GameRig AtLevel(int level)
    {
        var rig = new GameRig();
        rig.PressPlay();
        if (level != 0)
        {
            GameProgressManager.Instance!.OverrideLevel(level);
            rig.Game.ResetGame();
            rig.Host.Step(FRAMES_TO_LOAD);
        }
        return rig;
    }

    /// <summary>Frames from a reset until the next level is built, grouped and its hoses have found their starts.</summary>
    public const int FRAMES_TO_LOAD = 5;

    /// <summary>The recorded level of the loaded scene.</summary>
    public LevelDefinition Level => Levels.Get(LoadedLevel) ?? throw new InvalidOperationException($"no level is loaded ('{LoadedLevel}')");

    /// <summary>Presses the start screen's play button through the pointer and steps past its outro.</summary>
    public void PressPlay() => Click(CurrentScreen!.GameObject, StartScreenTemplate.PLAY_BUTTON, ScriptedPlayer.SETTLE_SECONDS);

    /// <summary>Presses the level-complete screen's button of the form shown.</summary>
    public void PressLevelCompleteButton() => Click(CurrentScreen!.GameObject, LevelCompleteScreenTemplate.ButtonPath(ShownForm()), 0.1f);

    /// <summary>Which form of the level-complete screen shows: "Won", "Failed", or "" for neither (or another screen).</summary>
    public string ShownForm() => ScriptedPlayer.ShownForm(CurrentScreen);

    /// <summary>Plays recorded pointer steps of the loaded level frame by frame, then steps until a run ends or <paramref name="maxSeconds"/> pass.</summary>
    public void Play(IReadOnlyList<SolutionStep> steps, float maxSeconds = 8f)
    {
        var player = new SolutionPlayer(steps);
        while (player.Step(Host.World.Pointer, Host.FrameTime))
            Host.Step();
        Host.StepUntil(() => ShownForm() != "", (int)(maxSeconds / Host.FrameTime));
    }

    public List<T> Live<T>() where T : Component => EngineObject.FindObjectsOfType<T>().ToList();

    public static GameObject Find(GameObject root, string path) =>
        ScriptedPlayer.Find(root, path) ?? throw new InvalidOperationException($"{root.Name} has no '{path}'");

    /// <summary>Presses the control at <paramref name="path"/> under <paramref name="screen"/> through the pointer, then lets <paramref name="settleSeconds"/> pass.</summary>
    public void Click(GameObject screen, string path, float settleSeconds)
    {
        Host.Tap(ScriptedPlayer.Centre(Find(screen, path)));
        Host.StepSeconds(settleSeconds);
    }

    public void Dispose() => Host.Dispose();
}
