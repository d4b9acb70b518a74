using Drench.Desktop.Options;
using Drench.Engine;
using Drench.Fluids;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using Drench.Game.Content.Overlays;
using TQCore;

namespace Drench.Desktop.Hosting;

/// <summary>
/// Turns options into a running game: prepares the folders, checks for a display, builds the world
/// with the preferences of the data folder, installs the content, runs the host and reports.
/// </summary>
internal sealed partial class GameLauncher
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILURE = 1;
    public const int EXIT_USAGE = 2;
    public const int EXIT_CRASH = CrashGuard.EXIT_CRASH;
    public const int EXIT_IN_USE = 4;

    /// <summary>
    /// Milliseconds to wait after keeping a copy of a damaged prefs.json and before replacing it, so the
    /// kill test can stop the game between the two steps. Not an option: players have no use for it.
    /// </summary>
    public const string SET_ASIDE_DELAY_VARIABLE = "DRENCH_TEST_SET_ASIDE_DELAY_MS";

    /// <summary>Set to 1, the program says <see cref="STARTED_LINE"/> on stderr as soon as Main has begun (for the signal test).</summary>
    public const string SAY_STARTED_VARIABLE = "DRENCH_TEST_SAY_STARTED";

    public const string STARTED_LINE = "drench: started";

    /// <summary>The version the game reports as the application's.</summary>
    public const string APP_VERSION = "0.0.1.0";

    private readonly TextWriter m_error;
    private readonly TextWriter m_output;
    private readonly Func<string, string?> m_getEnvironment;
    private readonly Func<World, LevelLibrary?>? m_installContent;

    /// <param name="installContent">Registers the scenes and loads the first one; when null, the options choose (the game, or the demo).</param>
    public GameLauncher(TextWriter error, Func<string, string?>? getEnvironment = null, Action<World>? installContent = null, TextWriter? output = null)
    {
        m_error = error;
        m_output = output ?? Console.Out;
        m_getEnvironment = getEnvironment ?? Environment.GetEnvironmentVariable;
        m_installContent = installContent is null ? null : world =>
        {
            installContent(world);
            return null;
        };
    }

    /// <summary>Runs the game and returns the process exit code.</summary>
    /// <param name="signals">The stop-signal handlers, registered by the caller as early as it can; when null, the run registers its own.</param>
    public int Run(DesktopOptions options, ExitSignals? signals = null)
    {
        using var ownSignals = signals is null ? new ExitSignals() : null;
        string dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default(m_getEnvironment));
        string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        string? sheet = options.ContactSheetPath is null ? null : Path.GetFullPath(options.ContactSheetPath);
        if (!TryCreateFolder(dataDir, "data folder") ||
            (screenshot is not null && !TryCreateFolder(Path.GetDirectoryName(screenshot)!, "screenshot folder")) ||
            (sheet is not null && !TryCreateFolder(Path.GetDirectoryName(sheet)!, "contact sheet folder")) ||
            (options.CaptureDir is not null && !TryCreateFolder(Path.GetFullPath(options.CaptureDir), "capture folder")))
        {
            return EXIT_FAILURE;
        }
        LevelParseResult? levelFile = null;
        if (options.LevelFile is string path)
        {
            levelFile = LevelParser.ParseFile(path);
            if (DrenchGame.CheckLevelFile(path, levelFile) is string wrong)
            {
                m_error.WriteLine($"drench: the level file {path} cannot be played:");
                m_error.WriteLine(wrong);
                return EXIT_USAGE;
            }
        }

        // Before anything in the folder is read or written: a second game would overwrite the first's
        // saves. A level file played alone saves nothing, so it may run beside the game; so does a
        // contact sheet, which opens levels the player may not have reached.
        bool saves = levelFile is null && sheet is null;
        string? inUse = null;
        using var folderLock = saves ? DataFolderLock.Acquire(dataDir, out inUse) : null;
        if (saves && folderLock is null)
        {
            m_error.WriteLine($"drench: {inUse}");
            return EXIT_IN_USE;
        }

        string? editorPath = null;
        if (options.EditorFile is string edit)
        {
            editorPath = edit.Length > 0 ? edit : Game.Editor.EditorScene.NewLevelPath(Path.Combine(dataDir, Game.Editor.EditorScene.LEVELS_FOLDER));
            if (Game.Editor.EditorScene.CannotOpen(editorPath) is string cannot)
            {
                m_error.WriteLine($"drench: {cannot}");
                return EXIT_USAGE;
            }
        }

        if (!options.Headless)
        {
            string? problem = DisplayProbe.ForThisProcess().FindProblem();
            if (problem is not null)
                return Fail(problem);
        }

        using var world = new World { CallbackErrors = CallbackErrorMode.Log, AppVersion = APP_VERSION };
        ConsoleLogSink.Attach(world, m_error);
        world.Random.InitState(options.Seed ?? System.Random.Shared.Next());
        // A level file played alone leaves the player's saved game as it is: its run keeps no file.
        var prefs = saves ? OpenPrefs(dataDir) : null;
        world.Prefs = prefs is null ? new MemoryPreferenceStorage() : prefs;
        using var crashGuard = new CrashGuard(dataDir, world, m_error);
        try
        {
            return RunWorld(options, world, prefs, levelFile, editorPath, dataDir, signals ?? ownSignals!, screenshot);
        }
        catch (Exception ex)
        {
            return crashGuard.Handle(ex);
        }
    }

    private int RunWorld(DesktopOptions options, World world, FilePreferenceStorage? prefs, LevelParseResult? levelFile, string? editorPath, string dataDir, ExitSignals signals, string? screenshot)
    {
        using var platform = OpenPlatform(options, out string? windowError);
        if (platform is null)
            return Fail(windowError!);
        var host = new GameHost(world, platform) { StopRequested = () => signals.IsRequested };
        var levels = (m_installContent ?? ContentFor(options, levelFile, editorPath, dataDir))(world);
        SaveProblemBanner.Install();
        platform.Attach(world);

        var stats = new FrameStats();
        host.FrameMeasured += (interval, work) => stats.Add(interval, work, ParticleCount(world));
        host.SystemBackPressed += CoreEvents.SendSystemBackPressedEvent;
        host.Add(new ViewportRefit());
        using var tally = AddPlayers(options, levels, host, out var capture);
        var contactSheet = AddContactSheet(options, levels, host);
        bool screenshotSaved = host.Run(options.FrameLimit, screenshot, out string? screenshotError);
        if (options.Stats)
            m_output.WriteLine(stats.Report());
        if (tally is not null)
            m_output.WriteLine(tally.Report());
        foreach (var path in capture?.Written ?? new List<string>())
            m_output.WriteLine($"saved {path}");
        if (contactSheet is not null)
            DeleteFolder(contactSheet.FramesFolder);
        if (contactSheet is { Written: true })
            m_output.WriteLine($"saved {Path.GetFullPath(options.ContactSheetPath!)} ({contactSheet.Frames.Count} levels)");
        if (!screenshotSaved)
            return Fail(screenshotError!);
        if (prefs is { HasUnsavedChanges: true })
            return Fail($"The preferences could not be saved to {prefs.FilePath} (see the messages above)");
        // Asked to stop from outside: what the run was meant to get done is not owed any more.
        if (signals.Received is string signal)
        {
            m_error.WriteLine($"drench: stopped by {signal} after {host.FramesRun} frames; progress saved");
            return EXIT_OK;
        }
        string? unfinished = Unfinished(options, tally, capture, host.FramesRun) ?? Unfinished(contactSheet, host.FramesRun);
        return unfinished is null ? EXIT_OK : Fail(unfinished);
    }

    private static int ParticleCount(World world) =>
        world.FindSystem<FluidSystem>() is { IsRunning: true } fluid ? fluid.Simulation.ParticleCount : 0;

    private FilePreferenceStorage OpenPrefs(string dataDir)
    {
        string? delay = m_getEnvironment(SET_ASIDE_DELAY_VARIABLE);
        if (!int.TryParse(delay, out int milliseconds) || milliseconds <= 0)
            return new FilePreferenceStorage(dataDir);
        return new FilePreferenceStorage(dataDir, copiedAside: _ => Thread.Sleep(milliseconds));
    }

    private bool TryCreateFolder(string path, string what)
    {
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail($"Cannot create the {what} {path}: {ex.Message}");
            return false;
        }
    }

    private static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    private int Fail(string message)
    {
        m_error.WriteLine($"drench: {message}");
        return EXIT_FAILURE;
    }
}
