using TQCore.UI;
using TQUserInterface;

/// <summary>
/// The end-of-run screen in one of two forms, chosen by the animation played on it: won (next
/// level) or failed (try again). Its button resets the run.
/// </summary>
public sealed class LevelCompleteScreen : Screen
{
    /// <summary>The state that shows the won form.</summary>
    public const string ANIM_COMPLETED = "New ANIM_Completed_Screen";

    /// <summary>The state that shows the failed form.</summary>
    public const string ANIM_FAILED = "ANIM_Complete_Screen_Intro";

    [NonSerialized] private UIAnimator? m_animator;

    protected override void Awake() => m_animator = GetComponent<UIAnimator>();

    /// <summary>Bound to the screen's buttons: takes the level down and loads the current level.</summary>
    public void ResetGame() => GameManager.Instance?.ResetGame();

    /// <summary>Shows the won form.</summary>
    public void LevelCompleteSetup() => Play(ANIM_COMPLETED);

    /// <summary>Shows the failed form.</summary>
    public void LevelFailedSetup() => Play(ANIM_FAILED);

    private void Play(string state)
    {
        if (m_animator == null)
            Drench.Engine.Log.Error($"LevelCompleteScreen: the screen has no UIAnimator; '{state}' cannot play", GameObject);
        else
            m_animator!.PlayAnimation(state);
    }
}
