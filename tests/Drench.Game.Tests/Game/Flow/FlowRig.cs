using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Levels;
using Drench.Game.Content.Templates;
using Drench.Game.Tests.UI;
using TQGameplay;
using TQUserInterface;

namespace Drench.Game.Tests.Game.Flow;

/// <summary>
/// The UI rig plus a small game: one tiny segment scene per level ("Level0", "Level1"…, built in
/// the simple mode), each with one pipe, one water emitter and the given number of enemies, which register
/// with the controller as the real ones do, and the controller on its own object holding the
/// screens' canvas and the fluid renderer. The segment catalogue is restored on dispose.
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
            int enemies = enemiesPerLevel[i];
            string name = LevelScene(i);
            UI.Host.World.Scenes.Register(name, _ =>
            {
                var root = new GameObject(name);
                root.AddComponent<Chunk>();
                var emitter = new GameObject("Emitter");
                emitter.Transform.SetParent(root.Transform, false);
                emitter.AddComponent<ParticleRenderer>();
                emitter.AddComponent<FakeEmitter>();
                var pipe = new GameObject("Pipe");
                pipe.Transform.SetParent(root.Transform, false);
                pipe.AddComponent<Pipe>();
                for (int e = 0; e < enemies; e++)
                {
                    var enemy = new GameObject($"Enemy{e}");
                    enemy.Transform.SetParent(root.Transform, false);
                    enemy.AddComponent<FakeEnemy>();
                }
            });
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
        EngineObject.FindObjectsOfType<FakeEnemy>().Select(e => e.GameObject).OrderBy(g => g.Name, StringComparer.Ordinal).ToList();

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

    /// <summary>An emitter as the water targets have it: it hands its particle renderer to the controller when it first becomes active.</summary>
    internal sealed class FakeEmitter : Behaviour
    {
        protected override void Awake() => GameManager.Instance!.RegisterParticleRenderer(GetComponent<ParticleRenderer>()!);
    }

    /// <summary>An enemy as the water targets have it: it registers with the controller when it first becomes active.</summary>
    internal sealed class FakeEnemy : Behaviour
    {
        protected override void Awake() => GameManager.Instance!.RegisterEnemy();
    }
}
