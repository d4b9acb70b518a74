public sealed partial class GameManager
{
    /// <summary>The scene of the player's own level being played, or null.</summary>
    [NonSerialized] private string? m_ownLevel;

    /// <summary>The scene of the player's own level being played (see the level list's "Your levels"), or null.</summary>
    public string? OwnLevel => m_ownLevel;

    /// <summary>
    /// Plays a player's own level (a scene registered for a file of "Your levels"), outside the
    /// numbered progress: a loss tries it again, a win goes back to the saved level and changes no
    /// progress. Refused (false) while a run is ending.
    /// </summary>
    public bool PlayOwnLevel(string scene)
    {
        if (IsEnding)
            return false;
        m_ownLevel = scene;
        m_replayLevel = -1;
        m_showAllDone = false;
        if (!m_started)
            StartGame();
        Reload();
        return true;
    }
}
