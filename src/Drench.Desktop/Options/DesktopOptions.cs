namespace Drench.Desktop.Options;

/// <summary>What the command line asked for. Absent values are null; see <see cref="OptionParser"/>.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Frames a headless run steps when <c>--frames</c> is not given (10 s of game time).</summary>
    public const int HEADLESS_DEFAULT_FRAMES = 600;

    /// <summary>
    /// Frames a headless autoplay of <see cref="Levels"/> levels may take per level when <c>--frames</c>
    /// is not given (a minute of game time, several times what any level needs): the run ends when
    /// the levels are played, and a stuck one still ends.
    /// </summary>
    public const int HEADLESS_FRAMES_PER_LEVEL = 3600;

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

    /// <summary>Open the level editor on this level file (empty: a new file in the data folder's levels); null plays the game.</summary>
    public string? EditorFile { get; init; }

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

    /// <summary>PNG file that receives the contact sheet of every level's opening frame; null makes none.</summary>
    public string? ContactSheetPath { get; init; }

    /// <summary>Columns of the contact sheet; null: up to eight.</summary>
    public int? Columns { get; init; }

    /// <summary>Size of the window in logical pixels (and of the screen a headless run plays on).</summary>
    public (int Width, int Height) Window { get; init; } = (Rendering.Letterbox.PORTRAIT_WIDTH, Rendering.Letterbox.PORTRAIT_HEIGHT);

    /// <summary>Open the window full screen.</summary>
    public bool FullScreen { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The frame limit in force: headless runs always end, an autoplay of some levels once they are played.</summary>
    public int? FrameLimit => Frames ?? (Headless
        ? Levels is int levels ? (int)Math.Min(int.MaxValue, (long)levels * HEADLESS_FRAMES_PER_LEVEL) : HEADLESS_DEFAULT_FRAMES
        : null);
}
