namespace Drench.Desktop.Autoplay;

/// <summary>The names of the level-complete screen's two forms under its card.</summary>
internal static class LevelCompleteForms
{
    public const string WON = "Won";
    public const string FAILED = "Failed";
}
