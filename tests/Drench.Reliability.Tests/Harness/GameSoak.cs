using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Levels;

namespace Drench.Reliability.Tests.Harness;

/// <summary>
/// The whole game, headless, taken through level load/reset cycles the way the level-complete
/// screen does it: the first scene boots, the run is started, and each cycle resets the game and
/// steps until the level is up again (its segments built and its pipes grouped), then lets it run
/// a few frames so the water flows before measuring. Callback exceptions propagate.
/// </summary>
internal sealed class GameSoak : IDisposable
{
    /// <summary>Frames a level runs after it is up, before the figures are taken.</summary>
    public const int FRAMES_PER_CYCLE = 90;

    /// <summary>Frames a level may take to come up before the soak gives up.</summary>
    public const int MAX_LOAD_FRAMES = 600;

    private readonly HeadlessHost m_host;
    private GameManager m_manager = null!;

    public GameSoak(IPreferenceStorage? prefs = null)
    {
        m_host = new HeadlessHost(prefs ?? new MemoryPreferenceStorage());
        var levels = DrenchGame.Register(m_host.World);
        Levels = levels.Results.Count;
        DrenchGame.LoadFirstScene(m_host.World);
        StepUntilLevelIsUp("the first scene");
        m_manager = GameManager.Instance!;
        m_manager.StartGame();
        m_host.Step(FRAMES_PER_CYCLE);
    }

    public HeadlessHost Host => m_host;

    /// <summary>Level files the game read.</summary>
    public int Levels { get; }

    /// <summary>Resets the game, steps until the level is up again and runs it for <see cref="FRAMES_PER_CYCLE"/> frames.</summary>
    public void Cycle()
    {
        m_manager.ResetGame();
        // The reset forgets the pipes at once and builds the level again a few frames later.
        StepUntilLevelIsUp("a reset");
        m_host.Step(FRAMES_PER_CYCLE);
    }

    /// <summary>The figures now; with <paramref name="collect"/> the memory figure is taken after a full collection.</summary>
    public SoakFigures Measure(int cycle, bool collect)
    {
        var census = StaticEventCensus.Count();
        int gameplay = census.GetValueOrDefault(nameof(GameplayEvents));
        int core = census.GetValueOrDefault(typeof(TQCore.CoreEvents).FullName!);
        int others = census.Values.Sum() - gameplay - core;
        var fluid = m_host.World.FindSystem<FluidSystem>();
        var pipes = EngineObject.FindObjectOfType<PipeManager>(includeInactive: true);
        return new SoakFigures(
            cycle,
            gameplay,
            core,
            others,
            EngineObject.FindObjectsOfType<FluidSolver>(includeInactive: true).Sum(s => s.SubscriberCount),
            m_host.World.Objects.Count,
            pipes != null ? pipes.AllPipes.Count : -1,
            fluid is { IsRunning: true } ? fluid.Simulation.ParticleCount : 0,
            fluid?.Ropes.Count ?? 0,
            collect ? GC.GetTotalMemory(forceFullCollection: true) : GC.GetTotalMemory(false));
    }

    private void StepUntilLevelIsUp(string after)
    {
        if (!m_host.StepUntil(LevelIsUp, MAX_LOAD_FRAMES))
            throw new InvalidOperationException($"the level did not come up within {MAX_LOAD_FRAMES} frames after {after}: " + string.Join(" | ", m_host.Log.Messages(LogLevel.Error).Take(5)));
    }

    private static bool LevelIsUp()
    {
        var pipes = EngineObject.FindObjectOfType<PipeManager>();
        return pipes != null && pipes.Groups.Count > 0 && EngineObject.FindObjectsOfType<Chunk>().Count > 0;
    }

    public void Dispose() => m_host.Dispose();
}
