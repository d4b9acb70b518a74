/*
 * Runs GameLauncher headless inside the test process and checks its exit codes, its error text and
 * what it leaves in the data folder. Most runs replace the game's content with a scene holding a
 * HostRecorder, whose journal outlives the run; the editor and demo tests use the launcher's own
 * content. Saved values are read back through a new FilePreferenceStorage, so they must have
 * reached the disk.
 */
using Drench.Desktop.Demo;
using Drench.Desktop.Hosting;
using Drench.Desktop.Options;
using Drench.Engine;

namespace Drench.Desktop.Tests.Hosting;

public sealed class GameLauncherTests : IDisposable
{
    private readonly TempFolder m_temp = new();
    private readonly StringWriter m_errors = new();
    private readonly List<string> m_journal = new();

    public void Dispose() => m_temp.Dispose();

    private int RunHeadless(int frames, string dataDir) =>
        new GameLauncher(m_errors, installContent: world =>
        {
            world.Scenes.Register("Test", _ => new GameObject("recorder").AddComponent<HostRecorder>().Journal = m_journal);
            world.Scenes.LoadSingle("Test");
        }).Run(new DesktopOptions { Headless = true, Frames = frames, DataDir = dataDir });

    [Fact]
    public void The_editor_runs_headless_on_a_new_file_and_refuses_a_file_it_cannot_read_whole()
    {
        string dataDir = m_temp.File("data");
        Assert.Equal(GameLauncher.EXIT_OK, new GameLauncher(m_errors).Run(new DesktopOptions { Headless = true, Frames = 5, DataDir = dataDir, EditorFile = "" }));
        // An untouched new level is not written: there is nothing in it to keep.
        Assert.False(Directory.Exists(Path.Combine(dataDir, "levels")) && Directory.GetFiles(Path.Combine(dataDir, "levels")).Length > 0);

        string broken = m_temp.File("broken.level");
        File.WriteAllText(broken, "segment end 7 0\nwall w at 0 0 size 1\n");
        // Refusing the file matters because saving a partly read level would lose the lines that
        // were not understood; the last assertion checks that its text is untouched.
        Assert.Equal(GameLauncher.EXIT_USAGE, new GameLauncher(m_errors).Run(new DesktopOptions { Headless = true, Frames = 5, DataDir = dataDir, EditorFile = broken }));
        Assert.Contains("cannot be opened in the editor", m_errors.ToString());
        Assert.Equal("segment end 7 0\nwall w at 0 0 size 1\n", File.ReadAllText(broken));
    }

    [Fact]
    public void A_headless_run_steps_its_frames_then_quits_through_the_world_and_saves_to_the_data_folder()
    {
        // Neither "nested" nor "data" exists yet, so the launcher has to create the whole path.
        string dataDir = m_temp.File("nested/data");

        Assert.Equal(GameLauncher.EXIT_OK, RunHeadless(12, dataDir));

        Assert.Equal(new[] { "Pause(True)", "Quit(frame 12)" }, m_journal);
        Assert.Equal("", m_errors.ToString());
        Assert.Equal(1, new FilePreferenceStorage(dataDir, _ => { }).GetInt("quit_seen"));
    }

    [Fact]
    public void An_unusable_data_folder_fails_the_run_before_the_game_starts()
    {
        // A file where the data folder should be: the folder cannot be created.
        string blocked = m_temp.File("not-a-folder");
        File.WriteAllText(blocked, "x");

        Assert.Equal(GameLauncher.EXIT_FAILURE, RunHeadless(3, Path.Combine(blocked, "data")));

        Assert.Contains("Cannot create the data folder", m_errors.ToString());
        // An empty journal shows that the recorder got neither a pause nor a quit message.
        Assert.Empty(m_journal);
    }

    [Fact]
    public void The_demo_scene_counts_clean_quits_across_runs()
    {
        var launcher = new GameLauncher(m_errors);
        var options = new DesktopOptions { Headless = true, Frames = 5, DataDir = m_temp.Path, Seed = 3, Demo = true };

        Assert.Equal(GameLauncher.EXIT_OK, launcher.Run(options));
        Assert.Equal(GameLauncher.EXIT_OK, launcher.Run(options));

        // The second run has to read the 1 stored by the first and save 2; a counter kept in
        // memory or started afresh would not give this value on disk.
        Assert.Equal(2, new FilePreferenceStorage(m_temp.Path, _ => { }).GetInt(DemoRunCounter.RUNS_KEY));
    }
}
