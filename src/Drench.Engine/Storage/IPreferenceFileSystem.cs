namespace Drench.Engine;

/// <summary>The file operations <see cref="FilePreferenceStorage"/> needs; tests replace them to inject faults.</summary>
internal interface IPreferenceFileSystem
{
    /// <summary>Wall-clock time in UTC, used only to name files moved aside.</summary>
    DateTime UtcNow { get; }

    bool FileExists(string path);

    /// <summary>
    /// The size the file system gives for the file (following links). Pipes and devices report 0,
    /// which is why a file of length 0 is never opened: opening a pipe would wait for a writer.
    /// </summary>
    long FileLength(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes the bytes and forces them onto the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file; with <paramref name="overwrite"/> the target is replaced in one atomic step.</summary>
    void Move(string from, string to, bool overwrite);

    void Delete(string path);
}
