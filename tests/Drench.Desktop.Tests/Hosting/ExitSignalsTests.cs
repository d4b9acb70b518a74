/*
 * Checks that a stop signal ends the game loop in an orderly way instead of killing the process.
 * No real signal is raised: the tests call Request directly, and the host polls IsRequested
 * through its StopRequested hook. The recorder behaviour and the scripted platform share one
 * journal, so pause and quit appear in the order they happened.
 */
using System.Runtime.InteropServices;
using Drench.Desktop.Hosting;
using Drench.Engine;

namespace Drench.Desktop.Tests.Hosting;

public sealed class ExitSignalsTests : IDisposable
{
    /// <summary>
    /// Callback errors are thrown, not logged, so a failure inside the recorder fails the test.
    /// </summary>
    private readonly World m_world = new() { CallbackErrors = CallbackErrorMode.Throw };
    private readonly MemoryPreferenceStorage m_prefs = new();
    private readonly ScriptedPlatform m_platform = new();
    private readonly ExitSignals m_signals = new();

    public ExitSignalsTests()
    {
        m_world.Prefs = m_prefs;
        new GameObject("recorder").AddComponent<HostRecorder>().Journal = m_platform.Journal;
    }

    public void Dispose()
    {
        m_signals.Dispose();
        m_world.Dispose();
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_stop_signal_ends_the_loop_at_the_next_frame_and_the_game_quits_and_saves_once(PosixSignal signal)
    {
        // The signal arrives on another thread while frame 4 is under way; that frame still finishes.
        m_platform.Script[4] = _ => Assert.True(Task.Run(() => m_signals.Request(signal)).Result);
        // The host only sees a flag that it polls, so the request made on the other thread never
        // runs game code there.
        var host = new GameHost(m_world, m_platform) { StopRequested = () => m_signals.IsRequested };

        host.Run(frameLimit: null, screenshotPath: null, out _);

        // Frames count from 0, so finishing frame 4 makes five frames run, and the quit is then
        // noted as frame 5.
        Assert.Equal(5, host.FramesRun);
        Assert.Equal(new[] { "Pause(True)", "Quit(frame 5)" }, m_platform.Journal);
        Assert.Equal(1, m_prefs.SaveCount);
        Assert.Equal(signal.ToString(), m_signals.Received);
    }

    [Fact]
    public void Repeated_signals_keep_the_first_name_and_only_the_last_allowed_one_lets_the_process_die()
    {
        // True means the signal was taken over and the process lives on; false leaves it to its
        // normal, deadly effect. Requests are counted whatever their kind: SIGINT, SIGTERM and
        // SIGINT again make three, and the third is let through.
        Assert.True(m_signals.Request(PosixSignal.SIGINT));
        Assert.True(m_signals.Request(PosixSignal.SIGTERM));
        Assert.False(m_signals.Request(PosixSignal.SIGINT));
        Assert.Equal("SIGINT", m_signals.Received);
    }
}
