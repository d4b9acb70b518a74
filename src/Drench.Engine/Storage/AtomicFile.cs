namespace Drench.Engine;

/// <summary>
/// Replaces a file in one step: the bytes go to <c>PATH.tmp</c> in the same folder, are forced onto
/// the disk and the temp file is renamed over <c>PATH</c>, so a crash or power cut at any instant
/// leaves either the old or the new file whole. The preferences and the level editor save this way.
/// </summary>
public static class AtomicFile
{
    /// <summary>Added to the target's name for the file written before the rename.</summary>
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically; throws the file system's error when it cannot (the old file stays as it was).</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(new PhysicalPreferenceFileSystem(), path, bytes);

    /// <summary>
    /// The same through <paramref name="files"/>. On a file error the temp file is removed when it
    /// can be, and the error is thrown on.
    /// </summary>
    internal static void Write(IPreferenceFileSystem files, string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + TEMP_SUFFIX;
        try
        {
            files.WriteDurably(temp, bytes);
            files.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            try
            {
                files.Delete(temp);
            }
            catch (Exception cleanUp) when (cleanUp is IOException or UnauthorizedAccessException)
            {
                // The write's own error is the one worth reporting; a stale temp file is harmless.
            }
            throw;
        }
    }
}
