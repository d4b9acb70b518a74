using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Play;

namespace Drench.Reliability.Harness;

/// <summary>
/// The whole game, headless, taken through level load/reset cycles. By default each cycle resets
/// the game as the level-complete screen's button does and steps until the level is up again (its
/// segment built, its pipes grouped), and lets it run <see cref="FRAMES_PER_CYCLE"/> frames so the
/// water flows. With autoplay each cycle instead plays the level's recorded solution to its end and
/// presses the level-complete screen's button, so the run goes on from level to level, and the
/// figures are taken as soon as the next level is up: a recorded solution expects the level as it
/// is when it appears, not after its hoses have sprayed for a while. Callback exceptions propagate.
/// </summary>
internal sealed class GameSoak : IDisposable
{
    /// <summary>Frames a level runs after it is up, before the figures are taken.</summary>
    public const int FRAMES_PER_CYCLE = 90;

    /// <summary>Frames a level may take to come up before the soak gives up.</summary>
    public const int MAX_LOAD_FRAMES = 600;

    private readonly HeadlessHost m_host;
    private readonly Autoplay? m_autoplay;
    private readonly GameManager m_manager;

    public GameSoak(bool autoplay = false)
    {
        m_host = new HeadlessHost(new MemoryPreferenceStorage());
        if (autoplay)
        {
            m_autoplay = Autoplay.Boot(m_host);
            m_autoplay.PressPlay();
            if (!m_autoplay.WaitForLevel())
                throw new InvalidOperationException("the first level did not come up after play was pressed");
            m_manager = GameManager.Instance!;
            return;
        }
        DrenchGame.Register(m_host.World);
        DrenchGame.LoadFirstScene(m_host.World);
        StepUntilLevelIsUp("the first scene");
        m_manager = GameManager.Instance!;
        m_manager.StartGame();
        m_host.Step(FRAMES_PER_CYCLE);
    }

    public HeadlessHost Host => m_host;

    /// <summary>Levels won so far (autoplay only; a lost level is played again).</summary>
    public int LevelsWon => m_autoplay?.LevelsWon ?? 0;

    /// <summary>One load/reset cycle (see the class summary).</summary>
    public void Cycle()
    {
        if (m_autoplay is not null)
        {
            if (!m_autoplay.PlayLevel() || !m_autoplay.WaitForLevel())
                throw new InvalidOperationException($"autoplay could not finish level {m_autoplay.LevelName} or bring up the next: " + string.Join(" | ", m_host.Log.Messages(LogLevel.Error).Take(5)));
            return;
        }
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
        var chunk = EngineObject.FindObjectsOfType<Chunk>().FirstOrDefault();
        return new SoakFigures(
            cycle,
            chunk != null ? chunk.GameObject.Scene?.Name ?? "?" : "none",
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
        return pipes != null && pipes.Groups.Count > 0 && EngineObject.FindObjectsOfType<Chunk>().Length > 0;
    }

    public void Dispose() => m_host.Dispose();
}
