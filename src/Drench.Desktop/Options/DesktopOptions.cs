namespace Drench.Desktop.Options;

/// <summary>What the command line asked for. Absent values are null; see <see cref="OptionParser"/>.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Frames a headless run steps when <c>--frames</c> is not given (10 s of game time).</summary>
    public const int HEADLESS_DEFAULT_FRAMES = 600;

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Folder of prefs.json; null means the user's default data folder.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Seed of the engine's random generator; null picks one at start.</summary>
    public int? Seed { get; init; }

    /// <summary>Play the shipped solutions through the pointer instead of waiting for the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A level file to play alone, without the data folder; null plays the shipped levels.</summary>
    public string? LevelFile { get; init; }

    /// <summary>With <see cref="Autoplay"/>: quit once this many levels are won.</summary>
    public int? Levels { get; init; }

    /// <summary>Print the frame-time median and worst at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Draw the debug lines over the world.</summary>
    public bool Debug { get; init; }

    /// <summary>Open the small desktop demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Open the framework showcase scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>Folder that receives the scripted screenshots of the game's main moments; null takes none.</summary>
    public string? CaptureDir { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The frame limit in force: headless runs always end.</summary>
    public int? FrameLimit => Frames ?? (Headless ? HEADLESS_DEFAULT_FRAMES : null);
}
