using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;
using Drench.Game.Tests.UI;
using TQGameplay;
using TQUserInterface;

namespace Drench.Game.Tests.Game.Flow;

/// <summary>
/// The UI rig plus a small game: one tiny segment scene per level ("Level0", "Level1"…, built in
/// the simple mode from level text by the game's parser and level builder), each with one pipe,
/// a container hose whose loose head sprays (the level's one drawn water) and the given number of
/// enemies, and the controller on its own object holding the screens' canvas and the fluid
/// renderer. The segment catalogue is restored on dispose.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    private readonly (string[] Simple, string Starter, string Final, string InBetween) m_catalogue =
        (Chunks.SimpleLevels, Chunks.StarterChunk, Chunks.FinalChunk, Chunks.InBetweenChunk);

    private FrameDriver? m_driver;

    public FlowRig(params int[] enemiesPerLevel)
    {
        Chunks.SimpleLevels = enemiesPerLevel.Select((_, i) => LevelScene(i)).ToArray();
        Chunks.StarterChunk = Chunks.FinalChunk = Chunks.InBetweenChunk = "";
        for (int i = 0; i < enemiesPerLevel.Length; i++)
        {
            string name = LevelScene(i);
            // The row of enemies runs past the view: the flow, not the layout, is what these levels are for.
            var level = LevelParser.Parse(name + LevelParser.EXTENSION, LevelText(enemiesPerLevel[i]), new LevelParseOptions { CheckLayout = false }).Level
                ?? throw new InvalidOperationException($"the flow rig's level {name} does not parse");
            UI.Host.World.Scenes.Register(name, _ => LevelBuilder.Build(level));
        }
        var scenario = ScenarioManager.Instance!;
        scenario.m_loader = Loader.LOAD_SIMPLE;
        scenario.m_loopedLevelbuffer = 1;
        GameplayEvents.LevelComplete += () => LevelCompleteRaised++;
        GameplayEvents.GameOver += () => GameOverRaised++;
        GameProgressManager.LevelCompleted += () => LevelsCompleted++;
    }

    public UIRig UI { get; } = new();
    public HeadlessHost Host => UI.Host;
    public GameManager Manager { get; private set; } = null!;
    public int LevelCompleteRaised { get; private set; }
    public int GameOverRaised { get; private set; }

    /// <summary>Completed levels, one per <c>CompleteStage(1, -1)</c> of the controller.</summary>
    public int LevelsCompleted { get; private set; }

    public static string LevelScene(int level) => "Level" + level;

    // The hose head sprays up and to the left, away from the enemies standing in a row to the right.
    private static string LevelText(int enemies) =>
        "segment end 10 0\n" +
        "pipe p from 0 0 to 1 0\nexit out pipe p at 1 0 dir east\n" +
        "container tank at -3 0 size 0.6 0.6 pressure 1\nhose h container tank base -3 0 head -3.5 0.5\n" +
        string.Concat(Enumerable.Range(0, enemies).Select(e => $"enemy Enemy{e} at {3 + e} 0\n"));

    /// <summary>
    /// Creates the controller as the level scene does and steps <paramref name="frames"/> frames,
    /// by default until its first level is up and its stage started.
    /// </summary>
    public FlowRig Boot(int frames = 4)
    {
        using (Host.World.BuildBatch())
        {
            var go = new GameObject("GameManager");
            Manager = go.AddComponent<GameManager>();
            Manager.m_canvas = UI.GameCanvas;
            Manager.m_fluidRenderer = go.AddComponent<CustomFluidRenderer>();
        }
        Host.Step(frames);
        return this;
    }

    /// <summary>Runs <paramref name="report"/> inside the next frame's Update, where the water targets' reports arrive.</summary>
    public void InFrame(Action report)
    {
        m_driver ??= new GameObject("FrameDriver").AddComponent<FrameDriver>();
        m_driver.Pending = report;
        Host.Step();
    }

    public Screen? CurrentScreen => ScreenManager.Instance!.GetCurrentScreen();

    /// <summary>The live enemies of the loaded level, in hierarchy order.</summary>
    public List<GameObject> Enemies() =>
        EngineObject.FindObjectsOfType<Enemy>().Select(e => e.GameObject).OrderBy(g => g.Name, StringComparer.Ordinal).ToList();

    /// <summary>Presses the start screen's play button and steps past its outro.</summary>
    public void PressPlay()
    {
        UI.Click(UIRig.Find(CurrentScreen!.GameObject, StartScreenTemplate.PLAY_BUTTON));
        Host.StepSeconds(ScriptedPlayer.SETTLE_SECONDS);
    }

    /// <summary>Which form of the level-complete screen is showing: "Won", "Failed" or "" for neither.</summary>
    public string ShownForm() => ScriptedPlayer.ShownForm(CurrentScreen);

    public void Dispose()
    {
        UI.Dispose();
        (Chunks.SimpleLevels, Chunks.StarterChunk, Chunks.FinalChunk, Chunks.InBetweenChunk) = m_catalogue;
    }

    private sealed class FrameDriver : Behaviour
    {
        public Action? Pending { get; set; }

        protected override void Update()
        {
            var action = Pending;
            Pending = null;
            action?.Invoke();
        }
    }
}
