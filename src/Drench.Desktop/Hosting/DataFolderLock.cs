namespace Drench.Desktop.Hosting;

/// <summary>
/// Keeps a second game off a data folder in use: an advisory lock on <see cref="FILE_NAME"/> in the
/// folder, held while the game runs. The operating system drops the lock when the process ends in
/// any way (a <c>kill -9</c> too), so a lock file left behind never blocks the next start.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "drench.lock";

    // What an open of a locked file fails with: EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int WOULD_BLOCK = 11;
    private const int SHARING_VIOLATION = unchecked((int)0x80070020);

    private readonly FileStream? m_stream;

    private DataFolderLock(FileStream? stream) => m_stream = stream;

    /// <summary>True when this process holds the lock (false in a folder where no lock file can be made).</summary>
    public bool IsHeld => m_stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist). Returns null and says why in
    /// <paramref name="inUse"/> when another process holds it. In a folder where the lock file can be
    /// neither made nor opened (read-only), the game runs without it: it cannot save there anyway.
    /// </summary>
    public static DataFolderLock? Acquire(string folder, out string? inUse)
    {
        inUse = null;
        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and fails at once when it is taken.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsLocked(ex))
        {
            inUse = InUse(folder, path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ReadOnlyFolder(folder, path, out inUse);
        }
    }

    public void Dispose() => m_stream?.Dispose();

    private static DataFolderLock? ReadOnlyFolder(string folder, string path, out string? inUse)
    {
        inUse = null;
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException ex) when (IsLocked(ex))
        {
            inUse = InUse(folder, path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    private static string InUse(string folder, string path) =>
        $"the game is already running with the data folder {folder} (another process holds {path}); close it first, or start this one with another --data-dir";

    private static bool IsLocked(IOException ex) => ex.HResult is WOULD_BLOCK or SHARING_VIOLATION;
}
