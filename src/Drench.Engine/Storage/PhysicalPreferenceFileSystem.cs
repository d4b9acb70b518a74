namespace Drench.Engine;

/// <summary>The real disk. Methods are virtual so tests can fail one step on purpose.</summary>
internal class PhysicalPreferenceFileSystem : IPreferenceFileSystem
{
    public virtual DateTime UtcNow => DateTime.UtcNow;

    public virtual bool FileExists(string path) => File.Exists(path);

    public virtual long FileLength(string path)
    {
        // A link's own length is that of the name it points to; what counts is what a read would get.
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
            info = target;
        return info.Length;
    }

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Without this the rename could reach the disk before the data, and a power cut would
        // leave a complete-looking but empty file.
        stream.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);
}
