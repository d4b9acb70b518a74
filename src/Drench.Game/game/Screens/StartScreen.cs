using TQCore.UI;
using TQUserInterface;

/// <summary>The title screen: its play button starts the run and, after the outro, hands over to the game screen; its level-list button opens the level list; "Make a level" opens the editor over the game.</summary>
public sealed class StartScreen : Screen
{
    /// <summary>The state played when the run starts.</summary>
    public const string ANIM_OUTRO = "ANIM_Start_Screen_Outro";

    [NonSerialized] private UIAnimator? m_animator;
    internal Drench.Engine.GameObject? m_makeLevelButton;

    protected override void Awake() => m_animator = GetComponent<UIAnimator>();

    // Only a game with a folder for players' levels can make one (not, say, a single level played alone).
    protected override void OnEnable() => m_makeLevelButton?.SetActive(Editor is { IsAvailable: true });

    private static Drench.Game.Editor.EditorOverGame? Editor => Drench.Engine.World.Current.FindSystem<Drench.Game.Editor.EditorOverGame>();

    /// <summary>Bound to the "Make a level" button: opens the editor on a new level, over this screen.</summary>
    public void MakeLevel() => Editor?.Open();

    /// <summary>Bound to the level-list button: shows the level list over this screen.</summary>
    public void ShowLevels() => GameManager.Instance?.OpenLevelSelect();

    /// <summary>Bound to the play button: starts the run, then replaces this screen by the game screen once the outro has played.</summary>
    public void StartGame()
    {
        GameManager.Instance?.StartGame();
        if (m_animator == null)
        {
            Drench.Engine.Log.Error("StartScreen: the screen has no UIAnimator; its outro cannot play", GameObject);
            return;
        }
        m_animator!.PlayAnimation(ANIM_OUTRO, static () => GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.GAME_SCREEN, false));
    }
}
