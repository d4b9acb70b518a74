using TQGameplay;

public sealed partial class GameManager
{
    /// <summary>The names of the levels in play order, as the level list shows them; set in the level scene.</summary>
    public List<string> m_levelTitles = new();

    [NonSerialized] private int m_replayLevel = -1;
    [NonSerialized] private bool m_started;
    [NonSerialized] private bool m_showAllDone;

    /// <summary>How many distinct levels there are; later level numbers loop over the last ones.</summary>
    public int LevelCount => m_levelTitles.Count;

    /// <summary>The index of the level being played (the saved level, or a won level being replayed).</summary>
    public int PlayingLevel => m_loeadeLevel;

    /// <summary>True while a won level is played again; winning it changes no progress.</summary>
    public bool IsReplay => m_replayLevel >= 0;

    /// <summary>True while a run is ending: the win countdown runs, or a loss is about to show.</summary>
    public bool IsEnding => m_countDown != null;

    /// <summary>
    /// Whether the level list may start <paramref name="level"/>: any won level (below the saved
    /// one) or the saved level itself, never one beyond it.
    /// </summary>
    public static bool CanChooseLevel(int level) => level >= 0 && level <= GameProgressManager.CurrentLevel;

    /// <summary>
    /// Starts <paramref name="level"/> from the level list: a won level is replayed, the saved one
    /// played as usual; the run is started first when it was not. Refused (false) for a level the
    /// player has not reached and while a run is ending.
    /// </summary>
    public bool ChooseLevel(int level)
    {
        if (!CanChooseLevel(level) || IsEnding)
            return false;
        m_replayLevel = level < GameProgressManager.CurrentLevel ? level : -1;
        m_ownLevel = null;
        m_showAllDone = false;
        if (!m_started)
            StartGame();
        Reload();
        return true;
    }

    /// <summary>
    /// The restart control: takes the level down and builds it again, as the retry after a loss
    /// does. Refused (false) while a run is ending, so it cannot cancel a win, and before play starts.
    /// </summary>
    public bool RestartLevel()
    {
        if (IsEnding || !m_gameInputEnabled)
            return false;
        Reload();
        return true;
    }

    /// <summary>Shows the level list over the current screen; its back button returns. Refused while a run is ending.</summary>
    public bool OpenLevelSelect()
    {
        if (IsEnding)
            return false;
        GameScreenManager.PushScreen(GameScreenManager.ScreenID.LEVEL_SELECT, false);
        return true;
    }
}
