/*
 * Tests what happens when an exception escapes the game loop: a crash log is written, behaviours
 * get their quit call, preferences are saved and the exit code is non-zero. The first test goes
 * through the launcher with a system that throws at a chosen frame; the others call the guard's
 * Handle directly to reach name clashes, failing quit callbacks and an unwritable folder. The
 * recorder behaviour notes its quit in the shared journal and leaves a quit_seen preference, which
 * is how the tests see that the shutdown ran.
 */
using Drench.Desktop.Hosting;
using Drench.Desktop.Options;
using Drench.Engine;

namespace Drench.Desktop.Tests.Hosting;

public sealed class CrashGuardTests : IDisposable
{
    private readonly TempFolder m_temp = new();
    private readonly StringWriter m_errors = new();
    private readonly List<string> m_journal = new();

    public void Dispose() => m_temp.Dispose();

    /// <summary>Fails outside any behaviour callback, so the world's logging of callback errors does not catch it.</summary>
    private sealed class FailingSystem : EngineSystem
    {
        /// <summary>
        /// The default of -1 matches no frame, so the system does nothing until a test picks one.
        /// </summary>
        public int FailAtFrame { get; set; } = -1;

        public override void Update(float dt)
        {
            if (World.Time.FrameCount == FailAtFrame)
                throw new InvalidOperationException("the pipes burst");
        }
    }

    /// <summary>
    /// The content hook replaces the game with one recorder in a small scene and arms the failure
    /// for frame 7, well before the limit of 100, so the run can only end by the crash.
    /// </summary>
    private int RunCrashingGame(string dataDir) =>
        new GameLauncher(m_errors, installContent: world =>
        {
            world.Scenes.Register("Test", _ => new GameObject("recorder").AddComponent<HostRecorder>().Journal = m_journal);
            world.Scenes.LoadSingle("Test");
            world.GetSystem<FailingSystem>().FailAtFrame = 7;
        }).Run(new DesktopOptions { Headless = true, Frames = 100, DataDir = dataDir });

    [Fact]
    public void An_escaping_exception_is_logged_with_its_stack_the_game_still_quits_and_saves_and_the_exit_is_non_zero()
    {
        Assert.Equal(GameLauncher.EXIT_CRASH, RunCrashingGame(m_temp.Path));

        var log = Assert.Single(Directory.GetFiles(m_temp.Path, "crash-*.log"));
        string text = File.ReadAllText(log);
        Assert.Contains("InvalidOperationException: the pipes burst", text);
        Assert.Contains(nameof(FailingSystem), text);
        Assert.Contains("drench: crashed: InvalidOperationException: the pipes burst", m_errors.ToString());
        Assert.Contains(log, m_errors.ToString());
        // Exactly one entry: the quit is delivered once, in the same frame that threw, and no
        // further frame runs.
        Assert.Equal(new[] { "Quit(frame 7)" }, m_journal);
        // A fresh storage reads the folder again, so the value must have reached the disk.
        Assert.Equal(1, new FilePreferenceStorage(m_temp.Path, _ => { }).GetInt("quit_seen"));
    }

    [Fact]
    public void A_second_crash_at_the_same_instant_gets_its_own_log_and_the_first_is_kept()
    {
        // A frozen clock gives both crashes the same time stamp, down to the millisecond, which
        // forces the file names to collide.
        var now = new DateTime(2030, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        var paths = new List<string>();
        foreach (var message in new[] { "first", "second" })
        {
            using var world = new World { Prefs = new MemoryPreferenceStorage() };
            // The exit callback is replaced by one that does nothing, since ending the process
            // here would end the test run too.
            using var guard = new CrashGuard(m_temp.Path, world, m_errors, () => now, _ => { });
            Assert.Equal(CrashGuard.EXIT_CRASH, guard.Handle(new InvalidOperationException(message)));
            paths.Add(guard.LogPath!);
        }

        Assert.Equal(m_temp.File("crash-20300102T030405.678Z.log"), paths[0]);
        Assert.NotEqual(paths[0], paths[1]);
        Assert.Contains("first", File.ReadAllText(paths[0]));
        Assert.Contains("second", File.ReadAllText(paths[1]));
    }

    /// <summary>Throws when told to quit.</summary>
    private sealed class BadQuitter : Behaviour
    {
        protected override void OnApplicationQuit() => throw new InvalidOperationException("cannot quit");
    }

    [Fact]
    public void When_callbacks_throw_every_behaviour_still_gets_its_quit_and_the_preferences_are_saved()
    {
        var prefs = new MemoryPreferenceStorage();
        using var world = new World { Prefs = prefs, CallbackErrors = CallbackErrorMode.Throw };
        // The behaviour that throws is added before the recorder, so an exception that stopped the
        // round of quit calls could keep the recorder from getting its own.
        new GameObject("bad").AddComponent<BadQuitter>();
        new GameObject("recorder").AddComponent<HostRecorder>().Journal = m_journal;
        // One step makes the frame count 1, which is the frame the journal entry names.
        world.Step(1f / 60f);
        using var guard = new CrashGuard(m_temp.Path, world, m_errors, exit: _ => { });

        guard.Handle(new InvalidOperationException("boom"));

        Assert.Single(m_journal, "Quit(frame 1)");
        Assert.Equal(1, prefs.SaveCount);
        Assert.Equal(1, prefs.Entries["quit_seen"]);
    }

    [Fact]
    public void An_unwritable_data_folder_puts_the_whole_stack_on_the_error_stream_instead()
    {
        // An ordinary file stands where the folder should be. This blocks writing for every user,
        // whereas a permission bit would not stop an administrator.
        string blocked = m_temp.File("not-a-folder");
        File.WriteAllText(blocked, "x");
        using var world = new World { Prefs = new MemoryPreferenceStorage() };
        using var guard = new CrashGuard(blocked, world, m_errors, exit: _ => { });

        guard.Handle(new InvalidOperationException("lost"));

        // No log path is reported when nothing was written, and the error stream carries the
        // exception's full type name and message instead.
        Assert.Null(guard.LogPath);
        Assert.Contains("the crash log could not be written", m_errors.ToString());
        Assert.Contains("System.InvalidOperationException: lost", m_errors.ToString());
    }
}
