using TQUserInterface;

/// <summary>A game-over screen; nothing in the game's flow shows it.</summary>
internal sealed class GameOverScreen : Screen
{
    /// <summary>Bound to its button: back to the start screen, without resetting the level.</summary>
    public void ResetGame() => GameScreenManager.ReplaceScreen(GameScreenManager.ScreenID.START_SCREEN, false);
}
