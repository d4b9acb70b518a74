using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Templates;
using TQUserInterface;

namespace Drench.Game.Content.Play;

/// <summary>
/// Plays the game as a person would, through the pointer alone: presses the start screen's play
/// button, plays the recorded steps of each level that comes up, and presses the level-complete
/// screen's button to go on (to the next level after a win, to the same one after a loss), and the
/// "every level done" screen's button to go on with the loop. Each press waits until its screen has
/// settled. Added to a host it plays along with the frame loop; otherwise call
/// <see cref="NextEvent"/> once before each frame with that frame's time.
/// </summary>
public sealed class ScriptedPlayer : IFrameDriver
{
    /// <summary>Seconds a screen or a level is left to settle before the player acts on it.</summary>
    public const float SETTLE_SECONDS = 0.6f;

    private readonly LevelLibrary m_levels;
    private SolutionPlayer? m_solution;
    private Screen? m_seenScreen;
    private float m_settled;
    private int m_attempts;
    private Vector2? m_releaseAt;

    public ScriptedPlayer(LevelLibrary levels)
    {
        m_levels = levels ?? throw new ArgumentNullException(nameof(levels));
    }

    /// <summary>
    /// Chooses the recorded steps of each level attempt from its number (from 0), the level's
    /// solution and its losing move (empty when it has none); the solution by default.
    /// </summary>
    public Func<int, IReadOnlyList<SolutionStep>, IReadOnlyList<SolutionStep>, IReadOnlyList<SolutionStep>> ChooseSteps { get; set; } =
        static (_, solution, _) => solution;

    /// <summary>The segment scene being played, or null between levels.</summary>
    public string? PlayingLevel { get; private set; }

    /// <summary>Level-complete screens left through the won form's button.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>Level-complete screens left through the failed form's button.</summary>
    public int LevelsLost { get; private set; }

    /// <summary>It plays on until the run is ended by something else.</summary>
    public bool IsDone => false;

    public void BeforeStep(World world, PlatformInput input, float frameTime)
    {
        if (NextEvent(frameTime) is { } e)
            input.PointerEvents.Add(e);
    }

    public void AfterPresent(World world, IHostPlatform platform)
    {
    }

    /// <summary>The pointer event of the coming frame of <paramref name="dt"/> seconds, or null when the finger rests.</summary>
    public PointerEvent? NextEvent(float dt)
    {
        if (m_releaseAt is { } up)
        {
            m_releaseAt = null;
            return new PointerEvent(PointerEventKind.Up, up);
        }
        var screen = ScreenManager.Instance?.GetCurrentScreen();
        if (!ReferenceEquals(screen, m_seenScreen))
        {
            m_seenScreen = screen;
            m_settled = 0f;
        }
        m_settled += dt;
        switch (screen)
        {
            case StartScreen start when m_settled >= SETTLE_SECONDS:
                return Tap(Target(start.GameObject, StartScreenTemplate.PLAY_BUTTON));
            case LevelCompleteScreen complete when m_settled >= SETTLE_SECONDS:
                string form = ShownForm(complete);
                var tap = Tap(Target(complete.GameObject, LevelCompleteScreenTemplate.ButtonPath(form)));
                if (tap is not null)
                {
                    m_solution = null;
                    PlayingLevel = null;
                    if (form == LevelCompleteScreenTemplate.WON_FORM)
                        LevelsWon++;
                    else
                        LevelsLost++;
                }
                return tap;
            case AllLevelsDoneScreen done when m_settled >= SETTLE_SECONDS:
                return Tap(Target(done.GameObject, AllLevelsDoneScreenTemplate.GO_ON_BUTTON));
            case GameScreen:
                return PlayLevel(dt);
        }
        return null;
    }

    /// <summary>The centre of a control's rectangle, in screen pixels (origin bottom left): where a finger presses it.</summary>
    public static Vector2 Centre(GameObject control)
    {
        var r = ((RectTransform)control.Transform).GetScreenRect();
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>The object at the '/'-separated <paramref name="path"/> under <paramref name="root"/>, or null.</summary>
    public static GameObject? Find(GameObject root, string path)
    {
        Transform? t = root.Transform;
        foreach (string part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null)
                return null;
        }
        return t.GameObject;
    }

    /// <summary>The centre of the control at <paramref name="path"/> under <paramref name="root"/>, if it is shown and can be pressed.</summary>
    public static Vector2? Target(GameObject root, string path)
    {
        var control = Find(root, path);
        if (control is null || control.Transform is not RectTransform || control.GetComponent<Selectable>() is not { } selectable || !selectable.IsInteractable())
            return null;
        return Centre(control);
    }

    /// <summary>The centre of the start screen's play button, if it can be pressed.</summary>
    public static Vector2? PlayButton(StartScreen start) => Target(start.GameObject, StartScreenTemplate.PLAY_BUTTON);

    /// <summary>The form the level-complete screen shows: <see cref="LevelCompleteScreenTemplate.WON_FORM"/>, <see cref="LevelCompleteScreenTemplate.FAILED_FORM"/>, or "" for neither (or another screen).</summary>
    public static string ShownForm(Screen? screen)
    {
        if (screen is not LevelCompleteScreen)
            return "";
        foreach (string form in new[] { LevelCompleteScreenTemplate.WON_FORM, LevelCompleteScreenTemplate.FAILED_FORM })
        {
            if (Find(screen.GameObject, LevelCompleteScreenTemplate.CARD + "/" + form) is { ActiveInHierarchy: true })
                return form;
        }
        return "";
    }

    /// <summary>True when <paramref name="screen"/> is the level-complete screen showing its won form.</summary>
    public static bool ShowsWon(Screen? screen) => ShownForm(screen) == LevelCompleteScreenTemplate.WON_FORM;

    private PointerEvent? PlayLevel(float dt)
    {
        if (m_solution is null)
        {
            // A level is ready once its input is on and it has had a moment on screen.
            var game = GameManager.Instance;
            if (game == null || !game.GameInputEnabled || m_settled < SETTLE_SECONDS)
                return null;
            m_solution = SolutionPlayer.ForLoadedLevel(m_levels, level =>
            {
                PlayingLevel = level.Name;
                return ChooseSteps(m_attempts++, level.Solution, level.Mistake);
            });
            if (m_solution is null)
                return null;
        }
        return m_solution.NextEvent(dt);
    }

    private PointerEvent? Tap(Vector2? at)
    {
        if (at is not { } p)
            return null;
        m_releaseAt = p;
        // The press starts a new wait: the same button is not pressed twice while its screen leaves.
        m_settled = float.MinValue;
        return new PointerEvent(PointerEventKind.Down, p);
    }
}
