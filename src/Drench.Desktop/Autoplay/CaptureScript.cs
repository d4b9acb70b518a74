using Drench.Desktop.Hosting;
using Drench.Engine;
using Drench.Game.Content.Play;
using TQUserInterface;

namespace Drench.Desktop.Autoplay;

/// <summary>
/// Takes the screenshots of the game's main moments while a <see cref="ScriptedPlayer"/> plays: the
/// start screen, the first level's game screen with its restart control, name, goal and hand, the
/// water reaching an enemy, the enemy fallen, the won level-complete screen, then — the next level
/// that ships a losing move played with that move — the failed form; then the player wins on to the
/// "every level done" screen, whose level-list button this script presses for the level list.
/// Ends the run when all are saved.
/// </summary>
internal sealed class CaptureScript : IFrameDriver
{
    public const string START = "start-screen.png";
    public const string WATER = "water-on-enemy.png";
    public const string FALLEN = "enemy-fallen.png";
    public const string WON = "level-complete-won.png";
    public const string FAILED = "level-complete-failed.png";
    public const string RESTART = "restart-control.png";
    public const string ALL_DONE = "every-level-done.png";
    public const string LEVEL_SELECT = "level-select.png";

    /// <summary>How many screenshots a full capture takes.</summary>
    public const int SHOT_COUNT = 8;

    /// <summary>Seconds on a screen before it is taken: its intro has played, and the player has not pressed yet.</summary>
    private const float SCREEN_SETTLE = 0.5f;

    /// <summary>Seconds from an enemy's defeat to the picture of it lying down (the level is won 2 s after it).</summary>
    private const float FALL_SECONDS = 1.8f;

    private readonly string m_folder;
    private readonly HashSet<string> m_taken = new(StringComparer.Ordinal);
    private Screen? m_screen;
    private float m_onScreen;
    private float m_sinceDefeat = -1f;
    private System.Numerics.Vector2? m_releaseAt;
    private bool m_levelsPressed;

    /// <summary>The level-list button's path under the "every level done" screen.</summary>
    private const string LEVELS_BUTTON = "Card/LevelsButton";

    public CaptureScript(ScriptedPlayer player, string folder)
    {
        m_folder = folder;
        // Levels are won until the won form is taken; then the first level with a losing move loses once.
        player.ChooseSteps = (_, solution, mistake) => m_taken.Contains(WON) && !m_taken.Contains(FAILED) && mistake.Count > 0 ? mistake : solution;
    }

    /// <summary>The files written so far, in the order they were taken.</summary>
    public List<string> Written { get; } = new();

    /// <summary>Messages of screenshots that could not be written.</summary>
    public List<string> Errors { get; } = new();

    public bool IsDone => m_taken.Count == SHOT_COUNT || Errors.Count > 0;

    // The level list is opened from the "every level done" screen once its picture is taken, before the player goes on.
    public void BeforeStep(World world, PlatformInput input, float frameTime)
    {
        if (m_releaseAt is { } up)
        {
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, up));
            m_releaseAt = null;
            return;
        }
        if (ScreenManager.Instance?.GetCurrentScreen() is AllLevelsDoneScreen done && m_taken.Contains(ALL_DONE) && !m_levelsPressed
            && ScriptedPlayer.Target(done.GameObject, LEVELS_BUTTON) is { } at)
        {
            input.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, at));
            m_releaseAt = at;
            m_levelsPressed = true;
        }
    }

    public void AfterPresent(World world, IHostPlatform platform)
    {
        float dt = world.Time.UnscaledDeltaTime;
        var screen = ScreenManager.Instance?.GetCurrentScreen();
        m_onScreen = ReferenceEquals(screen, m_screen) ? m_onScreen + dt : 0f;
        m_screen = screen;

        switch (screen)
        {
            case StartScreen when m_onScreen >= SCREEN_SETTLE:
                Take(world, platform, START);
                break;
            case LevelCompleteScreen complete when m_onScreen >= SCREEN_SETTLE:
                Take(world, platform, ScriptedPlayer.ShowsWon(complete) ? WON : FAILED);
                break;
            case GameScreen when !m_taken.Contains(WON):
                if (m_onScreen >= SCREEN_SETTLE)
                    Take(world, platform, RESTART);
                WatchEnemies(world, platform, dt);
                break;
            case AllLevelsDoneScreen when m_onScreen >= SCREEN_SETTLE:
                Take(world, platform, ALL_DONE);
                break;
            case LevelSelectScreen when m_onScreen >= SCREEN_SETTLE && m_levelsPressed:
                Take(world, platform, LEVEL_SELECT);
                break;
        }
    }

    private void WatchEnemies(World world, IHostPlatform platform, float dt)
    {
        foreach (var enemy in EngineObject.FindObjectsOfType<Enemy>())
        {
            if (enemy.Hits < Character.HITS_TO_DEFEAT)
                Take(world, platform, WATER);
            if (enemy.Hits <= 0 && m_sinceDefeat < 0f)
                m_sinceDefeat = 0f;
        }
        if (m_sinceDefeat < 0f)
            return;
        m_sinceDefeat += dt;
        if (m_sinceDefeat >= FALL_SECONDS)
            Take(world, platform, FALLEN);
    }

    private void Take(World world, IHostPlatform platform, string name)
    {
        if (!m_taken.Add(name))
            return;
        string path = Path.Combine(m_folder, name);
        if (platform.SaveScreenshot(world, path, out string? error))
            Written.Add(path);
        else
            Errors.Add(error ?? $"Could not write {path}");
    }
}
