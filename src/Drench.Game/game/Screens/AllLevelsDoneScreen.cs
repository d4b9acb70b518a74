using TQUserInterface;

/// <summary>Shown once after the last level is first won: every level is done; its buttons go on to the loop or to the level list.</summary>
public sealed class AllLevelsDoneScreen : Screen
{
    /// <summary>Bound to the go-on button: the next level, which loops over the later levels.</summary>
    public void GoOn() => GameManager.Instance?.ResetGame();

    /// <summary>Bound to the level-list button.</summary>
    public void ShowLevels() => GameManager.Instance?.OpenLevelSelect();
}
