using System.Collections;
using Drench.Engine;
using Drench.Fluids;
using TQCore;
using TQCore.Utils;
using TQGameplay;
using TQUserInterface;

/// <summary>
/// Runs one level from its loading to its end and starts the next. It has the scenario manager
/// build the progress manager's current level, groups the level's pipes and starts the stage one
/// frame after the level reports ready, counts the level's enemies, and ends the run 2 seconds
/// after the last enemy is down (won) or at once when the player's character is hit (lost, even
/// during the win countdown). It owns the game-input switch that hose heads obey.
/// </summary>
public sealed partial class GameManager : MonoSingleton<GameManager>, ILevelRun
{
    /// <summary>Seconds between the last enemy going down and the win.</summary>
    public const float WIN_DELAY = 2f;

    /// <summary>Seconds between a hit on the player's character and the loss (0: the next frame).</summary>
    public const float FAIL_DELAY = 0f;

    /// <summary>The UI root canvas, handed to the screen stack at initialisation; set in the level scene.</summary>
    public Canvas? m_canvas;

    /// <summary>The renderer that draws all the level's water; set in the level scene.</summary>
    public CustomFluidRenderer? m_fluidRenderer;

    [NonSerialized] private bool m_gameInputEnabled;
    [NonSerialized] private int m_loeadeLevel;
    [NonSerialized] private bool m_playeHitted;
    [NonSerialized] private bool m_countingDown;
    [NonSerialized] private int m_enemyCount;
    [NonSerialized] private readonly HashSet<GameObject> m_enemiesHitted = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private Coroutine? m_countDown;

    /// <summary>Whether hose heads accept a new touch.</summary>
    public bool GameInputEnabled => m_gameInputEnabled;

    /// <summary>Gives the root canvas to the screen stack and shows the start screen.</summary>
    protected override void Init()
    {
        if (m_canvas == null)
        {
            Log.Error("GameManager: no UI root canvas is set; the screens cannot be shown", GameObject);
            return;
        }
        var screens = ScreenManager.Instance;
        if (screens == null)
            return;
        screens!.SetRootCanvas(m_canvas);
        GameScreenManager.PushScreen(GameScreenManager.ScreenID.START_SCREEN, false);
    }

    // The first level is built behind the start screen; input stays off until the run is started.
    protected override void Start() => LoadLevel();

    /// <summary>
    /// Forgets the last run and has the scenario manager build, at the origin, the level chosen for
    /// a replay or else the current level.
    /// </summary>
    public void LoadLevel()
    {
        m_playeHitted = false;
        m_countingDown = false;
        m_enemyCount = 0;
        m_enemiesHitted.Clear();
        ForgetBoard();
        if (m_fluidRenderer != null)
            m_fluidRenderer!.ClearParticleRenderersList();
        else
            Log.Error("GameManager: no fluid renderer is set; the level's water will not be drawn", GameObject);
        m_loeadeLevel = m_replayLevel >= 0 ? m_replayLevel : GameProgressManager.CurrentLevel;
        if (m_ownLevel is not null)
            ScenarioManager.Instance?.GenerateSceneByName(m_loeadeLevel, m_ownLevel, ScenarioLoaded, true, false);
        else
            ScenarioManager.Instance?.GenerateScenario(m_loeadeLevel, ScenarioLoaded, true);
    }

    /// <summary>The scenario manager's report that the level is up: pipes are grouped and the stage started one frame later.</summary>
    public void ScenarioLoaded()
    {
        if (IsActiveAndEnabled)
            StartCoroutine(DelayOneFrameActions());
    }

    /// <summary>Counts one more enemy of the level; every enemy calls it when it first becomes active.</summary>
    public void RegisterEnemy() => m_enemyCount += 1;

    /// <summary>Hands an emitter's particle renderer to the level's fluid renderer; every emitter calls it when it first becomes active.</summary>
    public void RegisterParticleRenderer(ParticleRenderer renderer)
    {
        if (m_fluidRenderer != null)
            m_fluidRenderer!.RegisterParticleRenderer(renderer);
        else
            Log.Error("GameManager: no fluid renderer is set; an emitter's water will not be drawn", GameObject);
    }

    /// <summary>The player starts the run from the start screen: raises <c>GameStarted</c> and switches input on.</summary>
    public void StartGame()
    {
        m_started = true;
        GameplayEvents.SendGameStartedEvent();
        m_gameInputEnabled = true;
    }

    /// <summary>
    /// An enemy has been defeated by water. Each enemy counts once; when none is left and no
    /// countdown runs, the win countdown starts.
    /// </summary>
    public void EnemyHitted(GameObject enemy)
    {
        if (!m_enemiesHitted.Add(enemy))
            return;
        m_enemyCount -= 1;
        if (m_enemyCount > 0)
            return;
        if (!m_countingDown)
            StartCountDown(WIN_DELAY);
    }

    /// <summary>The player's character has been hit by water: the run is lost, whatever countdown was running.</summary>
    public void PlayerHited()
    {
        m_playeHitted = true;
        if (m_countingDown)
            StopCoroutine(m_countDown);
        StartCountDown(FAIL_DELAY);
    }

    /// <summary>
    /// The countdown: switches input off at once, waits <paramref name="time"/> seconds of game time
    /// (0 ends at the next frame), then shows the level-complete screen in its won or failed form,
    /// reports the outcome to the progress manager (a win is saved to storage at once) and raises <c>LevelComplete</c> or <c>GameOver</c>.
    /// </summary>
    public IEnumerator WinCountDown(float time)
    {
        m_gameInputEnabled = false;
        m_countingDown = true;
        yield return new WaitForSeconds(time);
        m_countDown = null;
        var screen = GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.LEVEL_COMPLETE, false);
        var complete = screen != null ? screen!.GetComponent<LevelCompleteScreen>() : null;
        var progress = GameProgressManager.Instance;
        if (m_playeHitted)
        {
            complete?.LevelFailedSetup();
            progress?.FailStage();
            GameplayEvents.SendGameOverEvent();
        }
        else
        {
            complete?.LevelCompleteSetup();
            if (m_replayLevel >= 0 || m_ownLevel is not null)
            {
                // A replay, or a player's own level, changes no progress: the next level is the saved one again.
                m_replayLevel = -1;
                m_ownLevel = null;
            }
            else
            {
                progress?.CompleteStage(1, -1);
                m_showAllDone = GameProgressManager.CurrentLevel == LevelCount;
                // A won level must outlive a crash or a power cut, not only a pause or a quit.
                Vostle.Save();
            }
            GameplayEvents.SendLevelCompleteEvent();
        }
    }

    /// <summary>
    /// The level-complete screen's action: forgets the old pipes, shows the game screen, takes the
    /// level down and, one frame later, switches input on and loads the current level. Right after
    /// the last level is first won it shows the "every level done" screen instead, whose own button
    /// comes back here to go on.
    /// </summary>
    public void ResetGame()
    {
        if (m_showAllDone)
        {
            m_showAllDone = false;
            GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.ALL_LEVELS_DONE, false);
            return;
        }
        Reload();
    }

    // Every screen goes: a level can be restarted or chosen with the level list or a pop-up's screen above the game screen.
    private void Reload()
    {
        PipeManager.Instance?.Clean();
        GameScreenManager.ReplaceAllScreens(GameScreenManager.ScreenID.GAME_SCREEN);
        ScenarioManager.Instance?.CleanScenario(m_loeadeLevel, () =>
        {
            m_gameInputEnabled = true;
            LoadLevel();
        });
    }

    private void StartCountDown(float time) => m_countDown = StartCoroutine(WinCountDown(time));

    private IEnumerator DelayOneFrameActions()
    {
        yield return null;
        PipeManager.Instance?.CreatePipeGroups();
        GameProgressManager.Instance?.StartStage();
    }
}
