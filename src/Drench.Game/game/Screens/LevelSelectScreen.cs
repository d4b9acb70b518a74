using TQUserInterface;

/// <summary>A level-select screen; nothing in the game's flow shows it.</summary>
public sealed class LevelSelectScreen : Screen
{
}
