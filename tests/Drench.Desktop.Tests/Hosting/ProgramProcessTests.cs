/*
 * Starts drench.dll in a child process and checks what a caller sees: the exit code, standard
 * output and standard error. RunProgram builds the command and an environment without a display,
 * waits for the exit and returns all three; Run is the same with no extra variables. Data folders
 * are temporary, and saved counters are read back from them once the child has ended.
 */
using System.Diagnostics;
using Drench.Desktop.Demo;
using Drench.Desktop.Hosting;
using Drench.Engine;

namespace Drench.Desktop.Tests.Hosting;

/// <summary>Runs the built program as its own process, the way a player or a script starts it.</summary>
public sealed class ProgramProcessTests : IDisposable
{
    private readonly TempFolder m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private static (int ExitCode, string Output, string Error) RunProgram(IDictionary<string, string?> environment, params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "drench.dll");
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the child uses
        // the same host; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(program);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // The display variables are removed before the caller's are applied, so a desktop session
        // cannot leak into the result while a test can still set DISPLAY itself.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        // Both streams are read while the child runs. If they were read only after the wait, a
        // child that filled one pipe would block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("drench did not exit within two minutes");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    private static (int ExitCode, string Output, string Error) Run(params string[] args) =>
        RunProgram(new Dictionary<string, string?>(), args);

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_message_says_what_to_do()
    {
        var (code, _, error) = Run("--frames", "5", "--data-dir", m_temp.Path);

        Assert.Equal(1, code);
        Assert.Contains(DisplayProbe.NO_DISPLAY_MESSAGE, error);
    }

    [Fact]
    public void A_display_nobody_answers_on_is_a_clear_error_not_a_crash()
    {
        var (code, _, error) = RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = ":4321" }, "--frames", "5", "--data-dir", m_temp.Path);

        Assert.Equal(1, code);
        Assert.Contains("\":4321\"", error);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void Headless_runs_without_a_display_and_saves_on_quit()
    {
        var first = Run("--headless", "--demo", "--frames", "30", "--data-dir", m_temp.Path, "--seed", "1");
        // No --frames here: the run ends by itself at the default limit for headless runs.
        var second = Run("--headless", "--demo", "--data-dir", m_temp.Path);

        Assert.Equal((0, ""), (first.ExitCode, first.Error));
        Assert.Equal((0, ""), (second.ExitCode, second.Error));
        Assert.Equal(2, new FilePreferenceStorage(m_temp.Path, _ => { }).GetInt(DemoRunCounter.RUNS_KEY));
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_exits_4_and_writes_nothing_and_the_lock_left_behind_blocks_nobody()
    {
        // The test process holds the lock itself, so the refusal is checked between two real
        // processes.
        var held = DataFolderLock.Acquire(m_temp.Path, out _)!;
        Assert.True(held.IsHeld);

        var second = Run("--headless", "--demo", "--frames", "5", "--data-dir", m_temp.Path);

        Assert.Equal(GameLauncher.EXIT_IN_USE, second.ExitCode);
        Assert.Contains($"already running with the data folder {m_temp.Path}", second.Error);
        // The lock file is the only file in the folder, so the refused run saved no preferences.
        Assert.Equal(new[] { DataFolderLock.FILE_NAME }, Directory.GetFiles(m_temp.Path).Select(Path.GetFileName));

        // The lock file stays, as after a kill -9; only a live holder counts.
        held.Dispose();
        var next = Run("--headless", "--demo", "--frames", "5", "--data-dir", m_temp.Path);
        Assert.Equal((0, ""), (next.ExitCode, next.Error));
        // The count is 1 and not 2 because the refused run never reached the counter.
        Assert.Equal(1, new FilePreferenceStorage(m_temp.Path, _ => { }).GetInt(DemoRunCounter.RUNS_KEY));
    }

    [Theory]
    [InlineData("--frames 0", "--frames needs at least 1 frame")]
    [InlineData("--speed 3", "unknown option '--speed'")]
    [InlineData("--seed", "--seed needs a value")]
    public void A_bad_option_exits_with_code_2_and_a_message(string line, string message)
    {
        // The line is cut at its spaces: "--frames 0" becomes two arguments, while "--seed" stays
        // one and so has no value to take.
        var (code, output, error) = Run(line.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(message, error);
        Assert.Contains("--help", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--data-dir DIR", output);
    }
}
