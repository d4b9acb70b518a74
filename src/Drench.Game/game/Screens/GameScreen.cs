using TQUserInterface;

/// <summary>The screen shown during play: the level number and the settings button.</summary>
public sealed class GameScreen : Screen
{
}
