using Drench.Engine;
using Drench.Game.Content.Play;
using Drench.Game.Content.Loading;
using TQUserInterface;

namespace Drench.Reliability.Harness;

/// <summary>
/// The whole game started headless as a host starts it (register, open the first scene), on the
/// given preferences and level folder, and run for a while with callback exceptions propagating:
/// whatever bad input it was given, it must come up, show its start screen and keep stepping.
/// </summary>
internal static class GameBoot
{
    /// <summary>Frames given to the start-up and the first level before the run is started.</summary>
    public const int BOOT_FRAMES = 20;

    /// <summary>Frames played after the run is started.</summary>
    public const int PLAY_FRAMES = 40;

    /// <summary>What a boot saw.</summary>
    public sealed record Outcome(LevelLibrary Levels, IReadOnlyList<LogEntry> Log, int Chunks, bool StartScreenShown);

    /// <summary>
    /// Null when the game boots on the prefs.json that <paramref name="prepare"/> puts into a fresh
    /// data folder, reaches its start screen and plays on without throwing; else what went wrong.
    /// </summary>
    public static string? Check(Action<string> prepare)
    {
        using var folder = new TempFolder("fuzz-boot");
        prepare(folder.Path);
        try
        {
            var outcome = Run(new FilePreferenceStorage(folder.Path, _ => { }));
            return outcome.StartScreenShown ? null : "the game did not come up to its start screen";
        }
        catch (Exception ex)
        {
            return $"the game threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
    }

    /// <summary>
    /// Null when the game boots on the prefs.json that <paramref name="prepare"/> puts into a fresh
    /// data folder and is played as a player plays it: the start screen's play button, a level that
    /// comes up, takes its recorded solution and ends (won or lost), the level-complete screen's
    /// button, and a level coming up after it. Else what went wrong.
    /// </summary>
    public static string? CheckPlay(Action<string> prepare)
    {
        using var folder = new TempFolder("fuzz-play");
        prepare(folder.Path);
        try
        {
            using var host = new HeadlessHost(new FilePreferenceStorage(folder.Path, _ => { }), CallbackErrorMode.Throw);
            var autoplay = Autoplay.Boot(host);
            autoplay.PressPlay();
            if (!autoplay.PlayLevel())
                return "no level came up behind the start screen, or it never ended";
            return autoplay.WaitForLevel() ? null : "after the level ended no level came up again";
        }
        catch (Exception ex)
        {
            return $"the game threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
    }

    /// <summary>True for the cases of a campaign that also boot the game: every <paramref name="every"/>-th seed (none for 0).</summary>
    public static bool IsBootCase(int seed, int every) => every > 0 && (uint)seed % (uint)every == 0;

    /// <summary>Boots, starts the run and plays; exceptions from the game propagate to the caller.</summary>
    public static Outcome Run(IPreferenceStorage prefs, string? levelsDirectory = null)
    {
        using var host = new HeadlessHost(prefs, CallbackErrorMode.Throw);
        var levels = DrenchGame.Register(host.World, levelsDirectory);
        DrenchGame.LoadFirstScene(host.World);
        host.Step(BOOT_FRAMES);
        bool startScreen = ScreenManager.Instance?.GetCurrentScreen() is StartScreen;
        int chunks = EngineObject.FindObjectsOfType<Chunk>().Length;
        var manager = GameManager.Instance ?? throw new InvalidOperationException("the first scene has no level run controller");
        manager.StartGame();
        host.Step(PLAY_FRAMES);
        return new Outcome(levels, host.Log.Entries.ToList(), chunks, startScreen);
    }
}
