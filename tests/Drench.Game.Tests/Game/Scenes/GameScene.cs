using System.Numerics;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;
using Drench.Game.Tests.Core;
using TQCore;
using TQGameplay;

namespace Drench.Game.Tests.Game.Scenes;

/// <summary>
/// A headless game running one small level through the real level loop: the level is a segment
/// scene, written as level text and built by the game's own parser and level builder, as the
/// shipped levels are; the controller builds it, groups its pipes a frame after it is up and
/// resets it. A single-threaded fluid, a main camera at (0, 0, -10) showing 5 units above and
/// below the origin, the game's screen templates and a recording haptics manager complete it.
/// The segment catalogue is restored on dispose.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public const string LEVEL_SCENE = "TestLevel";

    private readonly (string[] Simple, string Starter, string Final, string InBetween) m_catalogue =
        (Chunks.SimpleLevels, Chunks.StarterChunk, Chunks.FinalChunk, Chunks.InBetweenChunk);

    private GameScene(Func<Transform> buildLevel)
    {
        Host = new HeadlessHost(new MemoryPreferenceStorage());
        var settings = FluidSystem.GameDefaults();
        settings.ThreadCount = 1;
        Host.World.GetSystem<FluidSystem>().Settings = settings;
        GameTemplates.RegisterAll(Host.World);
        Umbrella.Instance.InitialiseHapticsUmbrella(Haptics);
        Camera = CreateCamera();

        Chunks.SimpleLevels = new[] { LEVEL_SCENE };
        Chunks.StarterChunk = Chunks.FinalChunk = Chunks.InBetweenChunk = "";
        Host.World.Scenes.Register(LEVEL_SCENE, _ =>
        {
            using (Host.World.BuildBatch())
                Levels.Add(buildLevel());
        });
        var scenario = ScenarioManager.Instance!;
        scenario.m_loader = Loader.LOAD_SIMPLE;
        scenario.m_loopedLevelbuffer = 1;
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public RecordingHapticsManager Haptics { get; } = new();
    public GameManager Manager { get; private set; } = null!;
    public CustomFluidRenderer FluidRenderer { get; private set; } = null!;

    /// <summary>Every level root built so far, oldest first; the last one is the live level.</summary>
    public List<Transform> Levels { get; } = new();

    /// <summary>The live level's root: parent of everything the level builder placed.</summary>
    public Transform Level => Levels[^1];

    public FluidSolver Solver => Level.GetComponent<FluidSolver>()!;

    /// <summary>
    /// Starts the game with the level written in <paramref name="level"/> (the text of a level file;
    /// a <c>segment</c> line is added when it has none; empty by default), read by the game's parser
    /// and built by its level builder, and steps until its pipes are grouped and its hoses have found
    /// their starts. Game input stays off until <see cref="StartGame"/>. With
    /// <paramref name="checkLayout"/> false the parser's layout checks are skipped, for a scene that
    /// shows a fault those checks would refuse. <paramref name="arrange"/>, when given, gets the
    /// built root before anything in it wakes, to arrange what level text cannot say.
    /// </summary>
    public static GameScene Boot(string level = "", bool checkLayout = true, Action<Transform>? arrange = null)
    {
        string text = level.Contains("segment ", StringComparison.Ordinal) ? level : "segment end 10 0\n" + level;
        var parsed = LevelParser.Parse(LEVEL_SCENE + LevelParser.EXTENSION, text, new LevelParseOptions { CheckLayout = checkLayout });
        if (!parsed.Succeeded)
            throw new InvalidOperationException(parsed.Describe());
        return Start(() =>
        {
            var root = LevelBuilder.Build(parsed.Level!).Transform;
            arrange?.Invoke(root);
            return root;
        });
    }

    private static GameScene Start(Func<Transform> buildLevel)
    {
        var scene = new GameScene(buildLevel);
        scene.CreateController();
        try
        {
            scene.Host.Step(FRAMES_TO_GROUPED);
            scene.ThrowOnBuildErrors();
        }
        catch
        {
            scene.Dispose();
            throw;
        }
        return scene;
    }

    /// <summary>Frames from the controller's creation until the level is built, grouped and its hoses started.</summary>
    public const int FRAMES_TO_GROUPED = 4;

    /// <summary>The player starts the run: game input on.</summary>
    public void StartGame() => Manager.StartGame();

    /// <summary>The level-complete screen's action: takes the level down and builds it again.</summary>
    public void ResetLevel()
    {
        Manager.ResetGame();
        Host.Step(FRAMES_TO_GROUPED + 1);
        ThrowOnBuildErrors();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The component <typeparamref name="T"/> of the live level's object named <paramref name="name"/> (a name from the level text).</summary>
    public T Named<T>(string name) where T : Component =>
        Level.GetComponentsInChildren<T>(true).FirstOrDefault(c => c.GameObject.Name == name)
        ?? throw new InvalidOperationException($"the level has no {typeof(T).Name} named '{name}'");

    public Pipe Pipe(string name) => Named<Pipe>(name);

    public PipeExit Exit(string name) => Named<PipeExit>(name);

    public Hose Hose(string name) => Scenes.Hose.Of(Named<PipeConector>(name));

    /// <summary>The screen pixel showing world point <paramref name="world"/>.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 Screen(Vector2 world) => Screen(new Vector3(world, 0f));

    /// <summary>The pointer goes down over world point <paramref name="world"/>; one frame passes.</summary>
    public void PointerDown(Vector2 world)
    {
        Host.PointerDown(Screen(world));
        Host.Step();
    }

    /// <summary>The pointer moves over world point <paramref name="world"/>; <paramref name="frames"/> frames pass.</summary>
    public void PointerMove(Vector2 world, int frames = 1)
    {
        Host.PointerMove(Screen(world));
        Host.Step(frames);
    }

    /// <summary>The pointer goes up over world point <paramref name="world"/>; one frame passes.</summary>
    public void PointerUp(Vector2 world)
    {
        Host.PointerUp(Screen(world));
        Host.Step();
    }

    /// <summary>Live water particles released by <paramref name="emitter"/>.</summary>
    public int ParticlesOf(FluidEmitter emitter)
    {
        var simulation = Host.World.GetSystem<FluidSystem>().Simulation;
        if (!simulation.IsValid(emitter.Handle))
            return 0;
        var owners = simulation.ParticleEmitters;
        int index = emitter.Handle.Index, count = 0;
        foreach (int owner in owners)
        {
            if (owner == index)
                count++;
        }
        return count;
    }

    /// <summary>The haptic pulses of <paramref name="type"/> asked for so far.</summary>
    public int Pulses(string type) => Haptics.Calls.Count(c => c == "Trigger " + type);

    public void Dispose()
    {
        Host.Dispose();
        (Chunks.SimpleLevels, Chunks.StarterChunk, Chunks.FinalChunk, Chunks.InBetweenChunk) = m_catalogue;
    }

    // A scene builder's exception is logged by the scene registry; a test must not go on without its level.
    private void ThrowOnBuildErrors()
    {
        var errors = Host.Log.Messages(LogLevel.Error).Where(m => m.Contains("failed to build")).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException(string.Join(Environment.NewLine, errors));
    }

    private void CreateController()
    {
        var canvas = EngineObject.Instantiate(Resources.Load(GameTemplates.GAME_CANVAS)!).GetComponent<Canvas>()!;
        using (Host.World.BuildBatch())
        {
            var go = new GameObject("GameManager");
            Manager = go.AddComponent<GameManager>();
            Manager.m_canvas = canvas;
            FluidRenderer = go.AddComponent<CustomFluidRenderer>();
            Manager.m_fluidRenderer = FluidRenderer;
        }
    }

    private static Camera CreateCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Drench.Engine.Camera.MAIN_CAMERA_TAG };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        return camera;
    }
}
