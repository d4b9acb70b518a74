using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Levels;
using Drench.Game.Content.Loading;
using TQUserInterface;

namespace Drench.Reliability.Tests.Harness;

/// <summary>
/// Plays the headless game as a player would, through the pointer queue: presses the start
/// screen's play button, plays each level's recorded solution, and presses the level-complete
/// screen's button to go on. Calls a hook after every frame, for watchers that look between frames.
/// </summary>
internal sealed class Autoplay
{
    /// <summary>Frames a screen is left to settle before it is pressed.</summary>
    public const int SETTLE_FRAMES = 36;

    /// <summary>Frames a level may take from its start to its end before the player gives up on it.</summary>
    public const int MAX_LEVEL_FRAMES = 1800;

    private readonly HeadlessHost m_host;
    private readonly LevelLibrary m_levels;
    private readonly Action m_afterFrame;

    public Autoplay(HeadlessHost host, LevelLibrary levels, Action? afterFrame = null)
    {
        m_host = host;
        m_levels = levels;
        m_afterFrame = afterFrame ?? (() => { });
    }

    public int Frames { get; private set; }

    public int LevelsWon { get; private set; }

    /// <summary>Boots the game on <paramref name="host"/>'s world with the shipped levels, ready for <see cref="Play"/> or <see cref="PressPlay"/>.</summary>
    public static Autoplay Boot(HeadlessHost host, Action? afterFrame = null)
    {
        var levels = DrenchGame.Register(host.World);
        DrenchGame.LoadFirstScene(host.World);
        var autoplay = new Autoplay(host, levels, afterFrame);
        autoplay.Step(SETTLE_FRAMES);
        return autoplay;
    }

    /// <summary>Presses play, then plays <paramref name="levels"/> levels (stopping early at a level it cannot finish).</summary>
    public void Play(int levels)
    {
        PressPlay();
        for (int i = 0; i < levels; i++)
            if (!PlayLevel())
                return;
    }

    /// <summary>Waits for the start screen and presses its play button.</summary>
    public void PressPlay() => Press(Screen<StartScreen>("the start screen").GameObject, "PlayButton");

    /// <summary>Steps until a level is up and takes input; false if none came up in time.</summary>
    public bool WaitForLevel()
    {
        var game = GameManager.Instance!;
        return StepUntil(() => game.GameInputEnabled && LoadedLevel() is not null, MAX_LEVEL_FRAMES);
    }

    /// <summary>The segment scene that is up, or null.</summary>
    public string? LevelName => LoadedLevel()?.Name;

    /// <summary>
    /// Plays the level that comes up to its end and presses the level-complete screen's button (on to
    /// the next level after a win, the same one again after a loss). False if the level never came up or never ended.
    /// </summary>
    public bool PlayLevel()
    {
        if (!WaitForLevel())
            return false;
        Step(SETTLE_FRAMES);
        var (_, solution, origin) = LoadedLevel()!.Value;
        var player = new SolutionPlayer(solution, origin);
        while (player.Step(m_host.World.Pointer, m_host.FrameTime))
            Step(1);
        if (!StepUntil(() => CurrentScreen() is LevelCompleteScreen, MAX_LEVEL_FRAMES))
            return false;
        var complete = Screen<LevelCompleteScreen>("the level-complete screen");
        bool won = complete.Transform.Find("Card")?.Find("Won")?.GameObject.ActiveInHierarchy == true;
        if (won)
            LevelsWon++;
        Press(complete.GameObject, $"Card/{(won ? "Won" : "Failed")}/ActionButton");
        return true;
    }

    /// <summary>The scene name and recorded solution of the level that is up, and where its segment stands; null while none is up.</summary>
    private (string Name, IReadOnlyList<SolutionStep> Solution, Vector2 Origin)? LoadedLevel()
    {
        foreach (var scene in m_host.World.Scenes.LoadedScenes)
        {
            if (!scene.IsLoaded || m_levels.Get(scene.Name) is not { } level)
                continue;
            var chunk = EngineObject.FindObjectsOfType<Chunk>().FirstOrDefault(c => c.GameObject.Scene == scene);
            if (chunk == null)
                continue;
            return (scene.Name, level.Solution, new Vector2(chunk.Transform.Position.X, chunk.Transform.Position.Y));
        }
        return null;
    }

    private static Screen? CurrentScreen() => ScreenManager.Instance?.GetCurrentScreen();

    private T Screen<T>(string what) where T : Screen
    {
        if (!StepUntil(() => CurrentScreen() is T, MAX_LEVEL_FRAMES))
            throw new InvalidOperationException($"{what} did not show");
        Step(SETTLE_FRAMES);
        return (T)CurrentScreen()!;
    }

    private void Press(GameObject screen, string path)
    {
        var t = screen.Transform;
        foreach (string part in path.Split('/'))
            t = t.Find(part) ?? throw new InvalidOperationException($"{t.Name} has no child '{part}' (path {path})");
        var r = ((RectTransform)t).GetScreenRect();
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        m_host.PointerDown(centre);
        Step(1);
        m_host.PointerUp(centre);
        Step(1);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            m_host.Step();
            Frames++;
            m_afterFrame();
        }
    }

    private bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            Step(1);
        return condition();
    }
}
