using Drench.Engine;

namespace Drench.Desktop.Hosting;

/// <summary>
/// What the program does with an exception nothing else caught, on the main thread (the launcher
/// hands it over) or on any other (through <see cref="AppDomain.UnhandledException"/>): writes it with
/// its stack to a crash log in the data folder, says so briefly on the error stream, lets the game
/// quit and saves the preferences as far as that still works, and ends with <see cref="EXIT_CRASH"/>.
/// </summary>
internal sealed class CrashGuard : IDisposable
{
    public const int EXIT_CRASH = 3;

    private readonly string m_dataFolder;
    private readonly World m_world;
    private readonly TextWriter m_error;
    private readonly Func<DateTime> m_utcNow;
    private readonly Action<int> m_exit;
    private readonly object m_lock = new();
    private bool m_handled;

    /// <param name="exit">Ends the process after a crash on another thread; the runtime would otherwise abort it before it can report.</param>
    public CrashGuard(string dataFolder, World world, TextWriter error, Func<DateTime>? utcNow = null, Action<int>? exit = null)
    {
        m_dataFolder = dataFolder;
        m_world = world;
        m_error = error;
        m_utcNow = utcNow ?? (() => DateTime.UtcNow);
        m_exit = exit ?? Environment.Exit;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Path of the crash log written, once there was a crash and it could be written.</summary>
    public string? LogPath { get; private set; }

    /// <summary>Logs <paramref name="exception"/>, saves what can be saved, and returns the exit code. Only the first crash is handled.</summary>
    public int Handle(Exception exception)
    {
        lock (m_lock)
        {
            if (m_handled)
                return EXIT_CRASH;
            m_handled = true;
            LogPath = CrashLog.Write(m_dataFolder, exception, m_utcNow(), GameLauncher.APP_VERSION, out string? logError);
            Say($"drench: crashed: {exception.GetType().Name}: {FirstLine(exception.Message)}");
            Say(LogPath is not null
                ? $"drench: the details are in {LogPath}"
                : $"drench: the crash log could not be written to {m_dataFolder} ({logError}); the details follow.\n{exception}");
            SaveWhatCan();
            return EXIT_CRASH;
        }
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;

    private void SaveWhatCan()
    {
        try
        {
            // Every behaviour should get its quit even if one of them fails again.
            m_world.CallbackErrors = CallbackErrorMode.Log;
            m_world.Quit();
        }
        catch (Exception ex)
        {
            Say($"drench: the game could not finish quitting: {ex.GetType().Name}: {FirstLine(ex.Message)}");
        }
        try
        {
            m_world.Prefs.Save();
            if (m_world.Prefs is FilePreferenceStorage { HasUnsavedChanges: true } file)
                Say($"drench: the preferences could not be saved to {file.FilePath}");
        }
        catch (Exception ex)
        {
            Say($"drench: the preferences could not be saved: {ex.GetType().Name}: {FirstLine(ex.Message)}");
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        var exception = e.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception was thrown: {e.ExceptionObject}");
        m_exit(Handle(exception));
    }

    private void Say(string message)
    {
        try
        {
            m_error.WriteLine(message);
            m_error.Flush();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed error stream must not hide the save that follows.
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? text : text[..end];
    }
}
