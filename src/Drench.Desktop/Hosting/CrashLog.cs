using System.Globalization;
using System.Text;

namespace Drench.Desktop.Hosting;

/// <summary>
/// Writes what ended the program to <c>crash-&lt;UTC time&gt;.log</c> in the data folder. An older
/// log is never overwritten: a second crash in the same millisecond gets a numbered name.
/// </summary>
internal static class CrashLog
{
    public const string PREFIX = "crash-";
    public const string EXTENSION = ".log";

    /// <summary>Writes the log and returns its path, or null with <paramref name="error"/> when it could not be written.</summary>
    public static string? Write(string dataFolder, Exception exception, DateTime utcNow, string version, out string? error)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        string text = string.Join('\n',
            $"drench {version} crashed at {utcNow.ToString("O", CultureInfo.InvariantCulture)}",
            $"thread: {Environment.CurrentManagedThreadId} ({Thread.CurrentThread.Name ?? "unnamed"})",
            $"runtime: {Environment.Version} on {Environment.OSVersion}",
            "",
            exception.ToString(),
            "");
        var bytes = Encoding.UTF8.GetBytes(text);
        error = null;
        for (int n = 1; n < 1000; n++)
        {
            string path = Path.Combine(dataFolder, PREFIX + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + EXTENSION);
            try
            {
                // CreateNew fails instead of replacing a log that is already there.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(bytes);
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = ex.Message;
                return null;
            }
        }
        error = "too many crash logs with the same time";
        return null;
    }
}
