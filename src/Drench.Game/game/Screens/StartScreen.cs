using TQCore.UI;
using TQUserInterface;

/// <summary>The title screen: its play button starts the run and, after the outro, hands over to the game screen; its level-list button opens the level list.</summary>
public sealed class StartScreen : Screen
{
    /// <summary>The state played when the run starts.</summary>
    public const string ANIM_OUTRO = "ANIM_Start_Screen_Outro";

    [NonSerialized] private UIAnimator? m_animator;

    protected override void Awake() => m_animator = GetComponent<UIAnimator>();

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
