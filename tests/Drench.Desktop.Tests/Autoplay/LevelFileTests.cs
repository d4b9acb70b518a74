/*
 * Plays level files through the launcher as a command line would, and checks the exit code
 * together with the text on the error or output stream. Bad and missing files must be refused with
 * the usage code and a message that names them; a good file must be winnable by autoplay. The
 * level file and the data folder sit side by side in one temporary folder, so the tests can tell
 * what the run itself wrote.
 */
using Drench.Desktop.Hosting;
using Drench.Desktop.Options;
using Drench.Desktop.Tests.Hosting;
using Drench.Game.Content.Loading;

namespace Drench.Desktop.Tests.Autoplay;

/// <summary><c>--level FILE</c> through the launcher: a bad file is named with its line and refused; a good one plays from any folder.</summary>
public sealed class LevelFileTests : IDisposable
{
    private readonly TempFolder m_temp = new();
    private readonly StringWriter m_errors = new();
    private readonly StringWriter m_output = new();

    public void Dispose() => m_temp.Dispose();

    /// <summary>
    /// The 4000 frames are an upper bound, so a level that cannot be won ends in a failed run
    /// instead of an endless one. Data goes to a subfolder, apart from the level file.
    /// </summary>
    private int Run(string file, bool autoplay = false, int? levels = null) =>
        new GameLauncher(m_errors, output: m_output).Run(new DesktopOptions
        {
            Headless = true, LevelFile = file, Autoplay = autoplay, Levels = levels, Frames = 4000, DataDir = m_temp.File("data"), Seed = 1,
        });

    /// <summary>
    /// In the first case the slanted pipe is on the third line of the text, hence the 3 in the
    /// message. In the second a whole line is absent, so there is no line number to give and only
    /// the file is named.
    /// </summary>
    [Theory]
    [InlineData("segment end 7 0\nground g at 0 -5 size 8 1\npipe p from 0 0 to 1 1\n", "broken.level:3: pipe 'p': the piece from (0 0) to (1 1) is neither horizontal nor vertical")]
    [InlineData("ground g at 0 -5 size 8 1\n", "broken.level: no 'segment' line")]
    public void A_bad_level_file_names_the_file_and_line_and_exits_2_before_any_window(string text, string message)
    {
        string file = m_temp.File("broken.level");
        File.WriteAllText(file, text);

        Assert.Equal(GameLauncher.EXIT_USAGE, Run(file));

        Assert.Contains($"the level file {file} cannot be played", m_errors.ToString());
        Assert.Contains(message, m_errors.ToString());
    }

    [Fact]
    public void A_missing_level_file_is_named_and_exits_2()
    {
        // The path is inside the temporary folder but nothing is written there, so the read itself
        // fails.
        Assert.Equal(GameLauncher.EXIT_USAGE, Run(m_temp.File("nowhere.level")));
        Assert.Contains("nowhere.level: cannot be read", m_errors.ToString());
    }

    [Fact]
    public void With_autoplay_a_level_file_from_another_folder_plays_its_own_solution_and_leaves_no_saved_game()
    {
        // A shipped level under another name, with its solution: the level is the file's, not a shipped one.
        string file = m_temp.File("my-bridge.level");
        File.Copy(Path.Combine(LevelLibrary.DefaultDirectory, "B02.level"), file);

        // One file supplies both wins: the same level has to be played again after the first win
        // to reach two.
        Assert.Equal(GameLauncher.EXIT_OK, Run(file, autoplay: true, levels: 2));

        Assert.Contains("autoplay: 2 of 2 levels won (0 lost)", m_output.ToString());
        // Playing a single file must not touch the player's progress, so even after two wins no
        // preferences file may exist.
        Assert.False(File.Exists(m_temp.File(Path.Combine("data", "prefs.json"))));
    }
}
