using Drench.Desktop.Hosting;
using Drench.Engine;
using Drench.Game.Content.Levels;
using Drench.Game.Content.Loading;
using TQUserInterface;

namespace Drench.Desktop.Autoplay;

/// <summary>
/// Plays the game as a player would, through the same pointer events a mouse makes: presses the
/// start screen's play button, plays the shipped solution of each level it is given, and presses
/// the level-complete screen's button to go on (to the next level after a win, to the same one
/// after a loss). Each press waits until its screen has settled, as a person would.
/// </summary>
internal sealed class AutoPlayer : IFrameDriver, IDisposable
{
    /// <summary>Seconds a screen or a level is left to settle before the player acts on it.</summary>
    public const float SETTLE_SECONDS = 0.6f;

    public const string PLAY_BUTTON = "PlayButton";

    private readonly LevelLibrary m_levels;
    private SolutionPlayer? m_solution;
    private Screen? m_seenScreen;
    private float m_settled;
    private int m_attempts;
    private System.Numerics.Vector2? m_releaseAt;

    public AutoPlayer(LevelLibrary levels, int? levelsToWin, TextWriter? announce = null)
    {
        m_levels = levels;
        Tally = new LevelTally(levelsToWin, announce);
    }

    public LevelTally Tally { get; }

    /// <summary>
    /// Chooses the recorded steps of each level attempt from its number (from 0), the level's
    /// solution and its losing move (empty when it has none); the solution by default.
    /// </summary>
    public Func<int, IReadOnlyList<SolutionStep>, IReadOnlyList<SolutionStep>, IReadOnlyList<SolutionStep>> ChooseSteps { get; set; } =
        static (_, solution, _) => solution;

    /// <summary>The segment scene being played, or null between levels.</summary>
    public string? PlayingLevel { get; private set; }

    public bool IsDone => Tally.ReachedTarget;

    public void BeforeStep(World world, PlatformInput input, float frameTime)
    {
        if (m_releaseAt is { } up)
        {
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, up));
            m_releaseAt = null;
            return;
        }
        var screen = ScreenManager.Instance?.GetCurrentScreen();
        if (!ReferenceEquals(screen, m_seenScreen))
        {
            m_seenScreen = screen;
            m_settled = 0f;
        }
        m_settled += frameTime;
        switch (screen)
        {
            case StartScreen start when m_settled >= SETTLE_SECONDS:
                Tap(input, ScreenTaps.Target(start.GameObject, PLAY_BUTTON));
                break;
            case LevelCompleteScreen complete when m_settled >= SETTLE_SECONDS:
                m_solution = null;
                PlayingLevel = null;
                Tap(input, ScreenTaps.Target(complete.GameObject, $"Card/{ShownForm(complete)}/ActionButton"));
                break;
            case GameScreen:
                PlayLevel(world, input, frameTime);
                break;
        }
    }

    public void AfterPresent(World world, IHostPlatform platform)
    {
    }

    private void PlayLevel(World world, PlatformInput input, float frameTime)
    {
        var game = GameManager.Instance;
        if (m_solution is null)
        {
            // A level is ready once its input is on and it has had a moment on screen.
            if (game == null || !game.GameInputEnabled || m_settled < SETTLE_SECONDS || !TryStart(world))
                return;
        }
        if (m_solution!.NextEvent(frameTime) is { } e)
            input.PointerEvents.Add(e);
    }

    private bool TryStart(World world)
    {
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            if (!scene.IsLoaded || m_levels.Get(scene.Name) is not { } level)
                continue;
            var chunk = EngineObject.FindObjectsOfType<Chunk>().FirstOrDefault(c => c.GameObject.Scene == scene);
            var origin = chunk == null ? default : new System.Numerics.Vector2(chunk.Transform.Position.X, chunk.Transform.Position.Y);
            m_solution = new SolutionPlayer(ChooseSteps(m_attempts++, level.Solution, level.Mistake), origin);
            PlayingLevel = scene.Name;
            return true;
        }
        return false;
    }

    private void Tap(PlatformInput input, System.Numerics.Vector2? at)
    {
        if (at is not { } p)
            return;
        input.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, p));
        m_releaseAt = p;
        // The press starts a new wait: the same button is not pressed twice while its screen leaves.
        m_settled = float.MinValue;
    }

    private static string ShownForm(LevelCompleteScreen screen)
    {
        var won = screen.Transform.Find("Card")?.Find(LevelCompleteForms.WON);
        return won is not null && won.GameObject.ActiveInHierarchy ? LevelCompleteForms.WON : LevelCompleteForms.FAILED;
    }

    public void Dispose() => Tally.Dispose();
}
